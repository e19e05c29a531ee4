using System.Numerics;

namespace LevelTool.Generation;

/// <summary>A rectangle on the ground plane: centre (x, z), half sizes along its own x and z, and its yaw in degrees.</summary>
internal readonly record struct FlatBox(Vector2 Center, Vector2 Half, float Yaw)
{
    /// <summary>The box's own z axis (the way a car faces) on the ground, as (x, z).</summary>
    public Vector2 Forward => Heading.Direction(Yaw);

    /// <summary>The box's own x axis on the ground, as (x, z).</summary>
    public Vector2 Right => new(Forward.Y, -Forward.X);

    public FlatBox Inflate(float margin) => this with { Half = Half + new Vector2(margin) };

    /// <summary>The four corners, in order around the box.</summary>
    public Vector2[] Corners()
    {
        var f = Forward * Half.Y;
        var r = Right * Half.X;
        return [Center + f + r, Center + f - r, Center - f - r, Center - f + r];
    }

    /// <summary>Separating-axis test; touching counts as overlap.</summary>
    public bool Overlaps(in FlatBox other)
    {
        if (Vector2.DistanceSquared(Center, other.Center) > MathF.Pow(Half.Length() + other.Half.Length(), 2)) return false;
        return !Separates(Forward, other) && !Separates(Right, other) && !Separates(other.Forward, other) && !Separates(other.Right, other);
    }

    /// <summary>True when the segment from a to b crosses or touches the box.</summary>
    public bool Touches(Vector2 a, Vector2 b)
    {
        var f = Forward;
        var r = Right;
        var la = new Vector2(Vector2.Dot(a - Center, r), Vector2.Dot(a - Center, f));
        var lb = new Vector2(Vector2.Dot(b - Center, r), Vector2.Dot(b - Center, f));
        // Clip the segment against the slabs of the box's own axes.
        float t0 = 0f, t1 = 1f;
        var d = lb - la;
        for (var axis = 0; axis < 2; axis++)
        {
            var p = axis == 0 ? la.X : la.Y;
            var q = axis == 0 ? d.X : d.Y;
            var h = axis == 0 ? Half.X : Half.Y;
            if (MathF.Abs(q) < 1e-9f)
            {
                if (MathF.Abs(p) > h) return false;
                continue;
            }
            var u0 = (-h - p) / q;
            var u1 = (h - p) / q;
            if (u0 > u1) (u0, u1) = (u1, u0);
            t0 = MathF.Max(t0, u0);
            t1 = MathF.Min(t1, u1);
            if (t0 > t1) return false;
        }
        return true;
    }

    private bool Separates(Vector2 axis, in FlatBox other)
    {
        var distance = MathF.Abs(Vector2.Dot(other.Center - Center, axis));
        return distance > Radius(axis) + other.Radius(axis);
    }

    private float Radius(Vector2 axis) =>
        Half.X * MathF.Abs(Vector2.Dot(Right, axis)) + Half.Y * MathF.Abs(Vector2.Dot(Forward, axis));
}
