using System.Numerics;
using LevelSystem.Data;

namespace Game.Tests.Levels;

/// <summary>
/// Ground footprints of a design's cars, seen from above: where each car stands at rest and where it parks.
/// A car is 1 unit wide and 2 long (a long car 3); overlaps are tested as oriented rectangles.
/// </summary>
internal static class BoardFootprints
{
    private const int LongCarType = 2;

    public readonly record struct Footprint(int Piece, Vector2 Centre, float Yaw, Vector2 HalfSize);

    public static IEnumerable<Footprint> AtRest(LevelSystemData design) =>
        design.PuzzlePieceDatas.Select((p, i) => new Footprint(i, Flat(p.CarTransformData.Position), p.CarTransformData.Rotation.Y, HalfSize(p)));

    public static IEnumerable<Footprint> Parked(LevelSystemData design) => design.PuzzlePieceDatas.Select((p, i) =>
    {
        var points = p.Paths;
        var end = World(p, points[^1]);
        var before = points.Length > 1 ? World(p, points[^2]) : Flat(p.CarTransformData.Position);
        var along = end - before;
        var yaw = along == Vector2.Zero ? p.CarTransformData.Rotation.Y : MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
        return new Footprint(i, end, yaw, HalfSize(p));
    });

    /// <summary>The length of a piece's path through its control points, in world units.</summary>
    public static float PathLength(LevelSystemPuzzlePieceData piece)
    {
        var length = 0f;
        for (var i = 1; i < piece.Paths.Length; i++) length += Vector3.Distance(piece.Paths[i - 1], piece.Paths[i]);
        return length;
    }

    /// <summary>Pairs of footprints whose areas overlap; touching edges do not count.</summary>
    public static IEnumerable<(Footprint A, Footprint B)> Overlaps(IReadOnlyList<Footprint> footprints)
    {
        for (var i = 0; i < footprints.Count; i++)
        for (var j = i + 1; j < footprints.Count; j++)
            if (Overlap(footprints[i], footprints[j])) yield return (footprints[i], footprints[j]);
    }

    private static Vector2 HalfSize(LevelSystemPuzzlePieceData piece) => new(0.5f, piece.CarType == LongCarType ? 1.5f : 1f);

    // Ground plane (x, z); the piece's yaw turns its path's local points, as a child of the piece would be turned.
    private static Vector2 World(LevelSystemPuzzlePieceData piece, Vector3 local)
    {
        var yaw = piece.PieceTransformData.Rotation.Y * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(yaw);
        var origin = Flat(piece.PieceTransformData.Position);
        return origin + new Vector2(local.X * cos + local.Z * sin, -local.X * sin + local.Z * cos);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static bool Overlap(Footprint a, Footprint b)
    {
        const float Slack = 1e-3f;
        foreach (var axis in Axes(a).Concat(Axes(b)))
        {
            var (minA, maxA) = Project(a, axis);
            var (minB, maxB) = Project(b, axis);
            if (maxA <= minB + Slack || maxB <= minA + Slack) return false;
        }
        return true;
    }

    private static Vector2[] Axes(Footprint f)
    {
        var (sin, cos) = MathF.SinCos(f.Yaw * MathF.PI / 180f);
        return [new Vector2(cos, -sin), new Vector2(sin, cos)];
    }

    private static (float Min, float Max) Project(Footprint f, Vector2 axis)
    {
        var axes = Axes(f);
        var centre = Vector2.Dot(f.Centre, axis);
        var reach = f.HalfSize.X * MathF.Abs(Vector2.Dot(axes[0], axis)) + f.HalfSize.Y * MathF.Abs(Vector2.Dot(axes[1], axis));
        return (centre - reach, centre + reach);
    }
}
