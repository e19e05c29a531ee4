/*
 * Holds BoardGeometry, which works out car and obstacle boxes from the design data alone, against
 * the game's own objects and against hand-placed boxes. The first test loads a real level and
 * compares boxes at rest; the sweep tests check that the swept boxes cover a car along its whole
 * path without reaching things beside, above or beyond it. The last two cover car length and
 * overlaps between resting cars. Designs come from the Boards helpers.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Assets.Obstacles;
using Game.Tests.Framework;
using LevelSystem;
using LevelSystem.Data;
using LevelTool.Solving;
using TestSupport;
using static LevelTool.Tests.Solving.Boards;

namespace LevelTool.Tests.Solving;

public class BoardGeometryTests
{
    /// <summary>
    /// Serves as a distance for centres and half extents, and as the slack on a quaternion dot
    /// product, where 1e-4 lets rotations differ by about 1.6 degrees.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void Rest_boxes_and_obstacles_stand_where_the_game_builds_them()
    {
        // The first piece is moved and turned 30 degrees and has a bent path, so a geometry that
        // ignored the piece's transform or took the path as a straight line would fail. The second
        // is a plain straight piece at the origin.
        var data = Design(
            new LevelSystemPuzzlePieceData
            {
                PieceTransformData = new LevelSystemTransformData { Position = new Vector3(1.5f, 0f, -2f), Rotation = new Vector3(0f, 30f, 0f) },
                Paths = [At(0, 0), At(1, 3), At(4, 5), At(7, 5.5f)],
            }.WithBarrier(0.4f, open: true),
            Piece(At(-3, 0), At(-3, 6)));
        // The loader needs a running game with its layers and templates in place, so all of this
        // comes before LoadLevel.
        using var runtime = new GameTestHarness(new HarnessOptions { FolderLabel = "geometry" });
        GameLayers.Define();
        PuzzlePiecePrefab.Register();
        LevelPrefabTemplate.Register();
        BarrierPrefab.Register();
        GameStateManager.CurrentState = GameState.Level;

        LevelSystemLoader.LoadLevel(out var level, data, Vector3.Zero);
        var geometry = BoardGeometry.Build(data);

        // Cars are matched by index, which relies on both sides keeping the design's piece order.
        for (var k = 0; k < level.Cars.Count; k++)
        {
            var car = level.Cars[k];
            AssertBox(car.Transform.Position, car.Transform.Rotation, car.Collider.Center, car.Collider.Size, geometry.Cars[k].StartBox);
            // The spot box is the same collider carried to the last sample of the path, with the
            // rotation the path has there.
            var end = car._follower.GetLastPointSample();
            AssertBox(end.Position, end.Rotation, car.Collider.Center, car.Collider.Size, geometry.Cars[k].SpotBox);
        }
        // Child 0 is the first piece, the one given the barrier. Assert.Single also fails if the
        // geometry lists a second barrier.
        var barrier = level.Transform.GetChild(0).SceneObject.GetComponentInChildren<LevelSystem.Barrier>()!;
        var gate = (Engine.Physics.BoxCollider)barrier.HitCollider;
        var placed = Assert.Single(geometry.Obstacles, o => o.Kind == ObstacleKind.Barrier);
        AssertBox(barrier.Transform.Position, barrier.Transform.Rotation, gate.Center, gate.Size, placed.Box);
    }

    [Theory]
    [InlineData(CarTypes.Casual)]
    [InlineData(CarTypes.Long)]
    public void Sweep_holds_the_car_everywhere_on_a_winding_path(CarTypes type)
    {
        // The path goes out, bends right and comes back down to z -2, so the car's corners swing
        // wide of the line its centre follows.
        Vector3[] points = [At(0, 0), At(0, 2), At(1, 3), At(3, 3), At(4, 2), At(4, -2)];
        var placement = new LevelSystemTransformData { Position = new Vector3(2f, 0f, 1f), Rotation = new Vector3(0f, 25f, 0f) };
        var sweep = BoardGeometry.Build(Design(new LevelSystemPuzzlePieceData { CarType = (int)type, Paths = points, PieceTransformData = placement })).Cars[0];
        using var runtime = new GameTestHarness(new HarnessOptions { FolderLabel = "sweep" });
        var piece = new SceneObject("Piece");
        // The piece gets the same placement as the design above, so the spline's samples and the
        // swept boxes share one world space.
        LevelSystemLoader.SetPositionAndEulerAngles(piece.Transform, placement.Position, placement.Rotation);
        var path = new SceneObject("Path");
        path.Transform.SetParent(piece.Transform, false);
        var spline = path.AddComponent<Engine.Splines.Spline>();
        spline.SetPoints(points.Select(p => new Engine.Splines.SplinePoint(p)));
        var start = sweep.StartBox;
        var length = spline.CalculateLength();
        // The collider's centre as the car carries it, taken from the start box.
        var offset = Vector3.Transform(start.Center - spline.Evaluate(0).Position, Quaternion.Conjugate(start.Rotation));

        // Far finer than the sweep's own samples: every corner of the car, wherever it stands, lies in some swept box.
        for (var distance = 0f; distance <= length; distance += 0.01f)
        {
            var pose = spline.Evaluate(distance / length);
            var box = new OrientedBox(pose.Position + Vector3.Transform(offset, pose.Rotation), start.HalfExtents, pose.Rotation);
            // Each corner needs only one swept box that holds it, and different corners may lie in
            // different boxes.
            foreach (var corner in Corners(box))
                Assert.True(sweep.SweptBoxes.Any(b => b.Contains(corner)), $"corner {corner} at {distance:0.00} of {length:0.00} is outside the sweep");
        }
    }

    /// <summary>
    /// Sizes are full extents and the car drives from z 0 to z 10. The two boxes at the spot
    /// bracket the car's nose: the one centred at 11.05 begins at 10.95 and must be missed, the one
    /// at 10.98 begins at 10.88 and must be hit. The wall beside the path begins at x 0.7, so the
    /// sweep has to stay narrower than that on its right.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        // A wall thinner than a sample step, straight across the path.
        { "thin wall across the path", new Vector3(0f, 0.5f, 5.02f), new Vector3(2f, 1f, 0.01f), true },
        { "wall beside the path", new Vector3(1.2f, 0.5f, 5f), new Vector3(1f, 1f, 1f), false },
        { "box just past the spot", new Vector3(0f, 0.5f, 11.05f), new Vector3(1f, 1f, 0.2f), false },
        { "box touching the spot's nose", new Vector3(0f, 0.5f, 10.98f), new Vector3(1f, 1f, 0.2f), true },
        { "box high above the path", new Vector3(0f, 3f, 5f), new Vector3(1f, 1f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Sweep_meets_what_the_car_passes_and_nothing_else(string _, Vector3 center, Vector3 size, bool hit)
    {
        var geometry = BoardGeometry.Build(Design(Piece(At(0, 0), At(0, 10))));

        // OrientedBox takes half extents, hence the halved size.
        Assert.Equal(hit, geometry.SweepHits(0, new OrientedBox(center, size * 0.5f, Quaternion.Identity)));
    }

    [Fact]
    public void Long_car_reaches_further_back_than_a_casual_car()
    {
        var geometry = BoardGeometry.Build(Design(Piece(At(0, 0), At(0, 10)), Piece(At(3, 0), At(3, 10), CarTypes.Long)));
        // The probe spans z -2.2 to -1.8 behind the start. The casual car must end before it and
        // the long car must reach it; the second check shifts the probe by 3 because the long car
        // stands at x 3.
        var behind = new Vector3(0f, 0.5f, -2f);

        Assert.False(geometry.Cars[0].StartBox.Intersects(new OrientedBox(behind, new Vector3(0.2f), Quaternion.Identity)));
        Assert.True(geometry.Cars[1].StartBox.Intersects(new OrientedBox(behind + new Vector3(3f, 0f, 0f), new Vector3(0.2f), Quaternion.Identity)));
    }

    [Fact]
    public void Rest_overlaps_name_the_pieces_and_where_they_stand()
    {
        // The second car parks on the first car's start.
        var overlaps = BoardGeometry.Build(Design(Piece(At(0, 0), At(0, 10)), Piece(At(-6, 0), At(0, 0)))).FindRestOverlaps();

        // Exactly one overlap may come back: piece 0's spot at z 10 and piece 1's start at x -6
        // are clear of everything else.
        var overlap = Assert.Single(overlaps);
        Assert.Equal("piece 0 at its start overlaps piece 1 at its spot", overlap.ToString());
    }

    private static IEnumerable<Vector3> Corners(OrientedBox box)
    {
        // Stepping by 2 gives only -1 and 1 on each axis, so the three loops yield the eight
        // corners, scaled in the box's own frame before being turned and moved.
        for (var x = -1; x <= 1; x += 2)
        for (var y = -1; y <= 1; y += 2)
        for (var z = -1; z <= 1; z += 2)
            yield return box.Center + Vector3.Transform(new Vector3(x, y, z) * box.HalfExtents, box.Rotation);
    }

    /// <summary>
    /// Takes the game's pose with the collider's local centre and full size, and builds the
    /// expected world box from them. The absolute dot product is needed because a quaternion and
    /// its negation are the same rotation.
    /// </summary>
    private static void AssertBox(Vector3 position, Quaternion rotation, Vector3 center, Vector3 size, OrientedBox box)
    {
        var expected = OrientedBox.FromCollider(position, rotation, center, size);
        Assert.True(Vector3.Distance(expected.Center, box.Center) < Tolerance, $"centre {box.Center}, game {expected.Center}");
        Assert.True(Vector3.Distance(expected.HalfExtents, box.HalfExtents) < Tolerance, $"size {box.HalfExtents}, game {expected.HalfExtents}");
        // Boxes are symmetric, so a half turn about the up axis is the same box; the game never turns the car round.
        Assert.True(MathF.Abs(Quaternion.Dot(expected.Rotation, box.Rotation)) > 1f - Tolerance, $"rotation {box.Rotation}, game {expected.Rotation}");
    }
}
