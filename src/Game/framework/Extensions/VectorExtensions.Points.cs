using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Helpers.Extensions;

/// <summary>Vector operations; this file holds turned directions and the point scatter.</summary>
public static partial class VectorExtensions
{
    private const int AttemptsPerBase = 128;

    /// <summary>The vector's direction turned by <paramref name="rotationAmount"/> in its own frame.</summary>
    public static Vector3 RotateForward(this Vector3 vector3, Vector3 upDirection, Quaternion rotationAmount) =>
        Vector3.Transform(Vector3.UnitZ, EngineMath.LookRotation(vector3, upDirection) * rotationAmount);

    /// <summary>The 2D vector taken as (x, y, 0), turned as <see cref="RotateForward(Vector3, Vector3, Quaternion)"/>.</summary>
    public static Vector3 RotateForward(this Vector2 vector2, Vector3 upDirection, Quaternion rotationAmount) =>
        vector2.Get3D().RotateForward(upDirection, rotationAmount);

    /// <summary>Inside the rectangle (edges included) and farther than <paramref name="radius"/> from every point.</summary>
    public static bool IsPointValid(Vector2 candidate, float radius, IReadOnlyList<Vector2> points, Vector2 bounds)
    {
        if (candidate.X < 0f || candidate.X > bounds.X || candidate.Y < 0f || candidate.Y > bounds.Y) return false;
        foreach (var p in points)
            if (Vector2.Distance(candidate, p) <= radius) return false;
        return true;
    }

    /// <summary>
    /// Scatters up to <paramref name="amount"/> points at least twice the radius apart in a rectangle of
    /// <paramref name="bounds"/> around <paramref name="center"/>; true when all were placed.
    /// </summary>
    public static bool TryGeneratePoints(int amount, float agentRadius, Vector3 center, Vector2 bounds, Quaternion rotation,
        out Vector3[] generatedPoints, int maximumTryCount = 16384)
    {
        var watch = Stopwatch.StartNew();
        var width = bounds.X;
        var height = bounds.Y;
        var points = new List<Vector2>();
        long trials = 0;
        var budget = (long)amount * maximumTryCount;
        while (trials <= budget && points.Count < amount)
        {
            var b = points.Count > 0 ? points[EngineRandom.Range(0, points.Count)] : Vector2.Zero;
            var accepted = false;
            for (var attempt = 1; attempt <= AttemptsPerBase; attempt++)
            {
                Vector2 candidate;
                if (points.Count == 0)
                {
                    candidate = new Vector2(width / 2f, height / 2f);
                }
                else
                {
                    var angle = EngineRandom.Range(0f, MathF.PI * 2f);
                    var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
                    var reach = new Vector2(MathF.Max(MathF.Abs(width - b.X), MathF.Abs(b.X)) * d.X,
                        MathF.Max(MathF.Abs(height - b.Y), MathF.Abs(b.Y)) * d.Y).Length();
                    candidate = b + d * EngineRandom.Range(2f * agentRadius, reach);
                }
                if (!IsPointValid(candidate, 2f * agentRadius, points, bounds)) continue;
                points.Add(candidate);
                trials += attempt;
                accepted = true;
                break;
            }
            if (!accepted) trials += AttemptsPerBase;
        }
        var lowerLeft = new Vector2(center.X - width / 2f, center.Y - height / 2f);
        var rotate = Quaternion.Dot(rotation, Quaternion.Identity) <= 0.999999f;
        generatedPoints = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var p = new Vector3(lowerLeft.X + points[i].X, lowerLeft.Y + points[i].Y, center.Z);
            generatedPoints[i] = rotate ? p.RotatePositionAroundPoint(center, rotation) : p;
        }
        watch.Stop();
        Log.Info(string.Format("Generated {0}/{1} points in {2} trials in {3} ms!", points.Count, amount, trials, watch.ElapsedMilliseconds));
        return points.Count == amount;
    }
}
