using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Overlap of closed outlines in the plane. Outlines may be concave or even cross themselves (a drawn line's
/// outline can), so instead of splitting them into convex parts two outlines overlap when an edge of one
/// crosses an edge of the other or one holds a point of the other (even-odd rule).
/// </summary>
internal static class Outline2D
{
    public static bool Overlap(Vector2[] a, Vector2 aMin, Vector2 aMax, Vector2[] b, Vector2 bMin, Vector2 bMax)
    {
        if (a.Length < 3 || b.Length < 3) return false;
        for (var i = 0; i < a.Length; i++)
        {
            var p = a[i];
            var q = a[(i + 1) % a.Length];
            if (MathF.Max(p.X, q.X) < bMin.X || MathF.Min(p.X, q.X) > bMax.X || MathF.Max(p.Y, q.Y) < bMin.Y || MathF.Min(p.Y, q.Y) > bMax.Y) continue;
            for (var j = 0; j < b.Length; j++)
                if (SegmentsCross(p, q, b[j], b[(j + 1) % b.Length])) return true;
        }
        return Contains(b, a[0]) || Contains(a, b[0]);
    }

    public static bool Contains(Vector2[] outline, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Whether two segments share a point (touching counts).</summary>
    private static bool SegmentsCross(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Cross(q2 - q1, p1 - q1);
        var d2 = Cross(q2 - q1, p2 - q1);
        var d3 = Cross(p2 - p1, q1 - p1);
        var d4 = Cross(p2 - p1, q2 - p1);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2)) ||
               (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
}
