using System.Numerics;

namespace Engine.Splines;

/// <summary>One cubic piece of a spline between two control points, in local space, over u from 0 to 1.</summary>
internal readonly struct SplineSegment
{
    private const float KnotEpsilon = 1e-4f;

    private readonly Vector3 _a;
    private readonly Vector3 _b;
    private readonly Vector3 _c;
    private readonly Vector3 _d;

    private SplineSegment(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 startNormal, Vector3 endNormal, Vector3 fallback)
    {
        _a = a;
        _b = b;
        _c = c;
        _d = d;
        StartNormal = startNormal;
        EndNormal = endNormal;
        Fallback = fallback;
    }

    public Vector3 StartNormal { get; }

    public Vector3 EndNormal { get; }

    /// <summary>A direction of travel for where the curve has no tangent (repeated points).</summary>
    public Vector3 Fallback { get; }

    public Vector3 Position(float u) => ((_a * u + _b) * u + _c) * u + _d;

    public Vector3 Derivative(float u) => (3f * _a * u + 2f * _b) * u + _c;

    public Vector3 SecondDerivative(float u) => 6f * _a * u + 2f * _b;

    public Vector3 Normal(float u)
    {
        var n = Vector3.Lerp(StartNormal, EndNormal, u);
        // Opposite normals cancel half way; keep the start's rather than lose the up direction.
        return n.LengthSquared() < 1e-12f ? StartNormal : n;
    }

    public static SplineSegment Line(Vector3 p1, Vector3 p2, Vector3 n1, Vector3 n2, Vector3 fallback) =>
        new(Vector3.Zero, Vector3.Zero, p2 - p1, p1, n1, n2, fallback);

    /// <summary>The centripetal Catmull-Rom piece from p1 to p2, with p0 and p3 as the neighbours that shape its tangents.</summary>
    public static SplineSegment CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n1, Vector3 n2, Vector3 fallback)
    {
        var t12 = MathF.Sqrt(Vector3.Distance(p1, p2));
        if (t12 < KnotEpsilon) return new SplineSegment(Vector3.Zero, Vector3.Zero, Vector3.Zero, p1, n1, n2, fallback);
        var t01 = MathF.Sqrt(Vector3.Distance(p0, p1));
        var t23 = MathF.Sqrt(Vector3.Distance(p2, p3));
        // A repeated neighbour has no knot interval of its own; borrowing the middle one keeps the tangent finite.
        if (t01 < KnotEpsilon) t01 = t12;
        if (t23 < KnotEpsilon) t23 = t12;
        var m1 = p2 - p1 + t12 * ((p1 - p0) / t01 - (p2 - p0) / (t01 + t12));
        var m2 = p2 - p1 + t12 * ((p3 - p2) / t23 - (p3 - p1) / (t12 + t23));
        var a = 2f * (p1 - p2) + m1 + m2;
        var b = -3f * (p1 - p2) - 2f * m1 - m2;
        return new SplineSegment(a, b, m1, p1, n1, n2, fallback);
    }
}
