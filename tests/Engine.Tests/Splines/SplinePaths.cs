using System.Numerics;
using Engine.Splines;

namespace Engine.Tests.Splines;

/// <summary>Paths with a known geometry, each on a fresh object.</summary>
internal static class SplinePaths
{
    public static Spline Make(IEnumerable<Vector3> points, SplineType type = SplineType.CatmullRom, bool closed = false)
    {
        var spline = new SceneObject("path").AddComponent<Spline>();
        spline.Type = type;
        spline.IsClosed = closed;
        spline.SetPoints(points.Select(p => new SplinePoint(p)));
        return spline;
    }

    /// <summary>Ten units along +X, through unevenly spaced points.</summary>
    public static Spline Straight() => Make([new(0, 0, 0), new(1, 0, 0), new(4, 0, 0), new(10, 0, 0)]);

    /// <summary>A closed circle in the ground plane, counter-clockwise seen from above, starting on +X.</summary>
    public static Spline Circle(float radius = 5f, int points = 24) =>
        Make(Enumerable.Range(0, points).Select(i => OnCircle(radius, 2 * MathF.PI * i / points)), closed: true);

    public static Vector3 OnCircle(float radius, float angle) => new(radius * MathF.Cos(angle), 0, radius * MathF.Sin(angle));

    /// <summary>A winding road with bends, a short hop and a long straight: uneven spacing on purpose.</summary>
    public static Spline Winding() =>
        Make([new(0, 0, 0), new(2, 0, 0), new(4, 0, 3), new(4.3f, 0, 3.4f), new(2, 0, 7), new(-3, 0, 8), new(-3, 0, 16)]);
}
