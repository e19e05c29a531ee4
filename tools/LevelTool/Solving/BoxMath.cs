/*
 * Decides whether two rotated boxes overlap and whether a segment meets one, with touching counted
 * as a hit in both. Overlap looks for an axis on which the boxes' projections stay apart: three
 * face axes of each box, then nine edge cross products. SegmentHits turns the segment into the
 * box's frame and lets Slab narrow one shared parameter interval axis by axis. Rotations must be
 * unit quaternions.
 */
using System.Numerics;

namespace LevelTool.Solving;

/// <summary>Overlap tests of oriented boxes and segments.</summary>
internal static class BoxMath
{
    // Near-parallel edges make the cross-product axes degenerate; the small bias keeps the test conservative there.
    private const float Epsilon = 1e-5f;

    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        // Cheap rejection first: boxes whose bounding spheres are apart cannot meet.
        var reach = a.BoundingRadius + b.BoundingRadius;
        var t = b.Center - a.Center;
        if (t.LengthSquared() > reach * reach) return false;

        Span<Vector3> ua = [Axis(a.Rotation, Vector3.UnitX), Axis(a.Rotation, Vector3.UnitY), Axis(a.Rotation, Vector3.UnitZ)];
        Span<Vector3> ub = [Axis(b.Rotation, Vector3.UnitX), Axis(b.Rotation, Vector3.UnitY), Axis(b.Rotation, Vector3.UnitZ)];
        Span<float> ea = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        Span<float> eb = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];

        // Row i, column j holds the dot product of a's axis i and b's axis j, so later projections
        // need no more vector work.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
            absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Epsilon;
        }
        Span<float> tl = [Vector3.Dot(t, ua[0]), Vector3.Dot(t, ua[1]), Vector3.Dot(t, ua[2])];

        for (var i = 0; i < 3; i++)
        {
            var rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(tl[i]) > ea[i] + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            var proj = tl[0] * r[j] + tl[1] * r[3 + j] + tl[2] * r[6 + j];
            if (MathF.Abs(proj) > ra + eb[j]) return false;
        }
        // The axis ua[i] × ub[j] is perpendicular to both edges, so extents i and j drop out. It
        // is not normalised, which scales both sides of the comparison alike.
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                var rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                var proj = tl[i2] * r[i1 * 3 + j] - tl[i1] * r[i2 * 3 + j];
                if (MathF.Abs(proj) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>True when the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box.</summary>
    public static bool SegmentHits(in OrientedBox box, Vector3 from, Vector3 to)
    {
        // The conjugate equals the inverse only for a unit quaternion.
        var inverse = Quaternion.Conjugate(box.Rotation);
        var p = Vector3.Transform(from - box.Center, inverse);
        var d = Vector3.Transform(to - from, inverse);
        var e = box.HalfExtents;
        float t0 = 0f, t1 = 1f;
        return Slab(p.X, d.X, e.X, ref t0, ref t1) && Slab(p.Y, d.Y, e.Y, ref t0, ref t1) && Slab(p.Z, d.Z, e.Z, ref t0, ref t1);
    }

    private static bool Slab(float p, float d, float e, ref float t0, ref float t1)
    {
        // A segment parallel to the slab never crosses its faces, so its start decides; this also
        // avoids dividing by zero.
        if (MathF.Abs(d) < 1e-9f) return MathF.Abs(p) <= e;
        // With p = -3, d = 4, e = 1 the faces are crossed at 0.5 and 1, leaving the interval 0.5
        // to 1.
        var a = (-e - p) / d;
        var b = (e - p) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private static Vector3 Axis(Quaternion rotation, Vector3 axis) => Vector3.Transform(axis, rotation);
}
