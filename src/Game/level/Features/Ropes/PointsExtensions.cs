using System.Numerics;
using Engine.Rendering;

namespace LevelSystem;

/// <summary>Curves given as point arrays or lists: lengths, walks along them and nearest points.</summary>
public static class PointsExtensions
{
    /// <summary>Sum of the distances between consecutive transformed points, plus last to first for a loop.</summary>
    public static float GetLengthOfCurve(this ReadOnlySpan<Vector3> points, Matrix4x4 transform, bool loop = false)
    {
        if (points.Length == 0) return 0f;
        var length = 0f;
        var previous = Vector3.Transform(points[0], transform);
        var first = previous;
        for (var i = 1; i < points.Length; i++)
        {
            var p = Vector3.Transform(points[i], transform);
            length += Vector3.Distance(previous, p);
            previous = p;
        }
        if (loop) length += Vector3.Distance(previous, first);
        return length;
    }

    public static float GetLengthOfCurve(this Vector3[] points, Matrix4x4 transform, bool loop = false) =>
        GetLengthOfCurve((ReadOnlySpan<Vector3>)points, transform, loop);

    public static float GetLengthOfCurve(this Vector3[] points, bool loop = false) => GetLengthOfCurve(points, Matrix4x4.Identity, loop);

    public static float GetLengthOfCurve(this List<Vector3> points, Matrix4x4 transform, bool loop = false) =>
        GetLengthOfCurve(points.ToArray(), transform, loop);

    public static float GetLengthOfCurve(this List<Vector3> points, bool loop = false) => GetLengthOfCurve(points, Matrix4x4.Identity, loop);

    /// <summary>
    /// The point at <paramref name="distance"/> along the curve (in its own units), taken through the transform;
    /// the walk state lets consecutive calls with rising distances continue where the last one stopped.
    /// </summary>
    public static Vector3 GetPointAlongCurve(this ReadOnlySpan<Vector3> points, Matrix4x4 transform, float distance,
        ref int currentTargetIndex, ref float walkedLength)
    {
        if (points.Length < 2) throw new ArgumentException("A curve needs at least two points.", "curve");
        if (currentTargetIndex < 1 || currentTargetIndex > points.Length - 1)
            throw new ArgumentOutOfRangeException(nameof(currentTargetIndex));
        while (true)
        {
            var from = points[currentTargetIndex - 1];
            var to = points[currentTargetIndex];
            var segment = Vector3.Distance(from, to);
            if (walkedLength + segment >= distance)
            {
                var t = segment > 0f ? (distance - walkedLength) / segment : 0f;
                return Vector3.Transform(Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f)), transform);
            }
            // The walk stays on the last segment, so later calls with greater distances still give the end.
            if (currentTargetIndex == points.Length - 1) return Vector3.Transform(to, transform);
            walkedLength += segment;
            currentTargetIndex++;
        }
    }

    /// <summary>output[i] ← the point at distance i × spacing, in one walk.</summary>
    public static void GetPointsAlongCurve(this ReadOnlySpan<Vector3> points, Matrix4x4 transform, float spacing, Span<Vector3> output)
    {
        var index = 1;
        var walked = 0f;
        for (var i = 0; i < output.Length; i++) output[i] = GetPointAlongCurve(points, transform, i * spacing, ref index, ref walked);
    }

    /// <summary>The nearest point by squared distance; the first one on a tie; −1 for no points.</summary>
    public static int GetClosestPoint(this ReadOnlySpan<Vector3> points, Vector3 point, out float distance)
    {
        var best = -1;
        var bestSq = float.PositiveInfinity;
        for (var i = 0; i < points.Length; i++)
        {
            var sq = Vector3.DistanceSquared(points[i], point);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = i;
            }
        }
        distance = best < 0 ? 0f : MathF.Sqrt(bestSq);
        return best;
    }

    /// <summary>The point nearest to the ray's whole line, with its distance and its parameter along the ray.</summary>
    public static int GetClosestPoint(this ReadOnlySpan<Vector3> points, Ray ray, out float distance, out float distanceAlongRay)
    {
        var dir = ray.Direction.LengthSquared() > 0f ? Vector3.Normalize(ray.Direction) : Vector3.Zero;
        var best = -1;
        var bestSq = float.PositiveInfinity;
        distanceAlongRay = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var t = Vector3.Dot(dir, points[i] - ray.Origin);
            var sq = Vector3.DistanceSquared(points[i], ray.Origin + dir * t);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = i;
                distanceAlongRay = t;
            }
        }
        distance = best < 0 ? 0f : MathF.Sqrt(bestSq);
        return best;
    }

    /// <summary>Pulls or pushes two points towards the given distance apart.</summary>
    public static void KeepAtDistance(ref Vector3 a, ref Vector3 b, float distance, float stiffness)
    {
        var d = b - a;
        var length = d.Length();
        if (length <= 0f) return;
        var correction = d / length * (length - distance) * stiffness;
        a += correction;
        b -= correction;
    }
}
