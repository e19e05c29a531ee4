using System.Numerics;

namespace LevelTool.Generation;

/// <summary>
/// A car path on the ground drawn as the game's splines draw it (centripetal Catmull-Rom through the points, open
/// ends mirrored), sampled at equal distances so the planner can sweep a car along it.
/// </summary>
internal sealed class PathCurve
{
    private const int StepsPerSegment = 24;

    private PathCurve(Vector2[] points, Vector2[] positions, float[] yaws, float length)
    {
        Points = points;
        Positions = positions;
        Yaws = yaws;
        Length = length;
    }

    /// <summary>The control points (x, z).</summary>
    public Vector2[] Points { get; }

    /// <summary>Samples at equal distances along the path, first and last at the ends.</summary>
    public Vector2[] Positions { get; }

    /// <summary>The heading of the path at each sample.</summary>
    public float[] Yaws { get; }

    public float Length { get; }

    /// <summary>The index of the sample nearest a fraction of the path's length.</summary>
    public int SampleAt(float percent) => Math.Clamp((int)MathF.Round(percent * (Positions.Length - 1)), 0, Positions.Length - 1);

    /// <summary>The largest turn between samples one unit apart, in degrees (how sharp the tightest bend is).</summary>
    public float SharpestTurnPerUnit(float step)
    {
        var span = Math.Max(1, (int)MathF.Round(1f / step));
        var worst = 0f;
        for (var i = 0; i + span < Yaws.Length; i++)
            worst = MathF.Max(worst, MathF.Abs(Heading.Turn(Yaws[i], Yaws[i + span])));
        return worst;
    }

    /// <summary>The whole turn from start to end, summed along the way (a loop shows as 360 or more).</summary>
    public float TotalTurn()
    {
        var total = 0f;
        for (var i = 1; i < Yaws.Length; i++) total += Heading.Turn(Yaws[i - 1], Yaws[i]);
        return total;
    }

    /// <summary>The curve through the points, each rounded to the thousandths the level file keeps.</summary>
    public static PathCurve Build(IReadOnlyList<Vector2> given, float step)
    {
        if (given.Count < 2) throw new ArgumentException("A path needs two points.", nameof(given));
        var points = given.Select(p => new Vector2(MathF.Round(p.X * 1000f) / 1000f, MathF.Round(p.Y * 1000f) / 1000f)).ToArray();
        var dense = new List<Vector2>();
        for (var j = 0; j + 1 < points.Length; j++)
        {
            var p1 = points[j];
            var p2 = points[j + 1];
            var p0 = j > 0 ? points[j - 1] : 2f * p1 - p2;
            var p3 = j + 2 < points.Length ? points[j + 2] : 2f * p2 - p1;
            var (a, b, c, d) = Segment(p0, p1, p2, p3);
            for (var k = j == 0 ? 0 : 1; k <= StepsPerSegment; k++)
            {
                var u = k / (float)StepsPerSegment;
                dense.Add(((a * u + b) * u + c) * u + d);
            }
        }

        var cumulative = new float[dense.Count];
        for (var i = 1; i < dense.Count; i++) cumulative[i] = cumulative[i - 1] + Vector2.Distance(dense[i - 1], dense[i]);
        var length = cumulative[^1];
        var count = Math.Max(2, (int)MathF.Ceiling(length / step) + 1);
        var positions = new Vector2[count];
        var cursor = 0;
        for (var s = 0; s < count; s++)
        {
            var target = length * s / (count - 1);
            while (cursor + 1 < dense.Count - 1 && cumulative[cursor + 1] < target) cursor++;
            var span = cumulative[cursor + 1] - cumulative[cursor];
            var t = span <= 1e-6f ? 0f : Math.Clamp((target - cumulative[cursor]) / span, 0f, 1f);
            positions[s] = Vector2.Lerp(dense[cursor], dense[cursor + 1], t);
        }

        var yaws = new float[count];
        for (var s = 0; s < count; s++)
        {
            var from = positions[Math.Max(0, s - 1)];
            var to = positions[Math.Min(count - 1, s + 1)];
            yaws[s] = Heading.Yaw(to - from);
        }
        // The ends face exactly the way the game's spline leaves its first point and enters its last: along the
        // first and the last run of control points (the open ends mirror their neighbours).
        yaws[0] = Heading.Yaw(points[1] - points[0]);
        yaws[^1] = Heading.Yaw(points[^1] - points[^2]);
        return new PathCurve(points, positions, yaws, length);
    }

    private static (Vector2 A, Vector2 B, Vector2 C, Vector2 D) Segment(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        const float epsilon = 1e-4f;
        var t12 = MathF.Sqrt(Vector2.Distance(p1, p2));
        if (t12 < epsilon) return (Vector2.Zero, Vector2.Zero, Vector2.Zero, p1);
        var t01 = MathF.Sqrt(Vector2.Distance(p0, p1));
        var t23 = MathF.Sqrt(Vector2.Distance(p2, p3));
        if (t01 < epsilon) t01 = t12;
        if (t23 < epsilon) t23 = t12;
        var m1 = p2 - p1 + t12 * ((p1 - p0) / t01 - (p2 - p0) / (t01 + t12));
        var m2 = p2 - p1 + t12 * ((p3 - p2) / t23 - (p3 - p1) / (t12 + t23));
        var a = 2f * (p1 - p2) + m1 + m2;
        var b = -3f * (p1 - p2) - 2f * m1 - m2;
        return (a, b, m1, p1);
    }
}
