using System.Numerics;

namespace LevelTool.Solving;

/// <summary>A box in world space: centre, half sizes along its own axes, and its rotation.</summary>
public readonly record struct OrientedBox(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    /// <summary>The world box of a box collider (local centre and size) on an object at a pose.</summary>
    public static OrientedBox FromCollider(Vector3 position, Quaternion rotation, Vector3 center, Vector3 size) =>
        new(position + Vector3.Transform(center, rotation), size * 0.5f, rotation);

    /// <summary>The same box grown by <paramref name="margin"/> on every side.</summary>
    public OrientedBox Inflate(float margin) => this with { HalfExtents = HalfExtents + new Vector3(margin) };

    /// <summary>True when the two boxes overlap (separating-axis test; touching counts as overlap).</summary>
    public bool Intersects(in OrientedBox other) => BoxMath.Overlap(this, other);

    /// <summary>True when the world point lies inside the box.</summary>
    public bool Contains(Vector3 point)
    {
        var local = Vector3.Transform(point - Center, Quaternion.Conjugate(Rotation));
        return MathF.Abs(local.X) <= HalfExtents.X && MathF.Abs(local.Y) <= HalfExtents.Y && MathF.Abs(local.Z) <= HalfExtents.Z;
    }

    /// <summary>The radius of the sphere around the centre that holds the box.</summary>
    public float BoundingRadius => HalfExtents.Length();
}
