/*
 * Builds small designs into real boards through LoaderFixture and checks the result: object tree,
 * paths, cars, obstacles, camera and requested tutorial. Most tests take a plain design, change a
 * few fields, build it, and then look at the level object and the log. Pieces become children of
 * the level in design order, and the tests rely on this when they fetch a piece by child index.
 * Templates and static state such as GameStateManager or LevelFlow have to be set before the
 * build, since the build reads them. Several tests fix what happens with incomplete data: what is
 * left out, what is logged and what is still built.
 */
using System.Numerics;
using Engine;
using LevelSystem;
using LevelSystem.Data;

namespace Game.Tests.Loader;

public sealed class LevelBuildTests
{
    [Fact]
    public void A_design_builds_its_cars_in_piece_order_on_their_own_paths_through_the_level_data()
    {
        using var fx = new LoaderFixture();
        var design = LoaderFixture.Design(7, (int)CarTypes.Casual, (int)CarTypes.Long, (int)CarTypes.BombCar);
        design.PuzzlePieceDatas[1].Paths = [Vector3.Zero, new Vector3(1f, 0f, 2f), new Vector3(3f, 0f, 4f)];
        design.PuzzlePieceDatas[2].BombCarMoveCount = 4;
        // The level number 3 differs from the design id 7 on purpose: the object's name and
        // LevelDesignId below must follow the design.
        var data = new NormalLevelData(3, design, 100, 10);

        data.LoadLevel(new Vector3(0f, 0f, 5f));

        var level = data.LevelInstance;
        Assert.NotNull(level);
        Assert.Equal("Level_7", level.SceneObject.Name);
        Assert.Equal(new Vector3(0f, 0f, 5f), level.Transform.Position);
        Assert.Equal(7, level.LevelDesignId);
        Assert.Equal(3, level.Cars.Count);
        Assert.Equal([CarTypes.Casual, CarTypes.Long, CarTypes.BombCar], level.Cars.Select(c => c.CarType));
        Assert.Equal(4, level.Cars[2].BombCarMoveAmount);
        for (var k = 0; k < 3; k++)
        {
            var piece = level.Transform.GetChild(k).SceneObject.GetComponent<PuzzlePiece>()!;
            // Ties the three orders together: child k, car k and design piece k must be the same
            // piece.
            Assert.Same(piece.Car, level.Cars[k]);
            // The points keep the design's local coordinates, without the piece's place added.
            // GetPointPosition, used below, gives the world position.
            Assert.Equal(design.PuzzlePieceDatas[k].Paths, piece.Path.Points.Select(p => p.Position));
            Assert.All(piece.Path.Points, p => Assert.Equal(Vector3.UnitY, p.Normal));
            // Prepared: each car waits at its own path's first point, in the world.
            Assert.True(Vector3.Distance(piece.Path.GetPointPosition(0), piece.Car.Transform.Position) < 1e-4f, $"car {k} at {piece.Car.Transform.Position}");
            Assert.NotNull(piece.Car.ActiveModel);
        }
        // Pieces stand where the design puts them in the world, wherever the level object is placed.
        Assert.Equal(new Vector3(2f, 0f, 0f), level.Cars[1].Transform.Position);
        Assert.Equal(11f, data.CameraFov);
        Assert.Equal(new Vector3(0f, 20f, -5.279f), data.CameraPosition);
        // The size and position reported by the level data must have reached the real camera, not
        // just been stored.
        Assert.Equal(11f, fx.Camera.OrthographicSize);
        Assert.Equal(new Vector3(0f, 20f, -5.279f), fx.Camera.Transform.Position);
        Assert.Equal(MechanicTutorialType.BombLevel, LevelSystemLoader.MechanicTutorial);
        Assert.Empty(fx.Logs.OfSeverity(LogSeverity.Exception));
    }

    [Fact]
    public void Cars_freed_by_a_crash_come_to_rest_on_the_boards_ground()
    {
        using var fx = new LoaderFixture();
        var design = LoaderFixture.Design(1, 0, 0);
        // The second car stands to the right and drives left, through the first.
        var crossing = design.PuzzlePieceDatas[1];
        // A turn of 270° points the piece's forward axis towards negative x. The path is 6 long,
        // so the car would drive from x 4 to x -2 and meets the first car at x 0.
        crossing.PieceTransformData = new LevelSystemTransformData { Position = new Vector3(4f, 0f, 0f), Rotation = new Vector3(0f, 270f, 0f) };
        // The car has its own transform in the design, so it must be given the piece's new place
        // too; otherwise it would keep the place from the plain design.
        crossing.CarTransformData = crossing.PieceTransformData;
        var level = fx.Build(design);
        fx.Step();

        level.Cars[1].OnSelect();
        // Long enough for the drive, the hit and the settling. The checks below need the cars to
        // have come almost to a stop.
        fx.Step(150);

        Assert.All(level.Cars, car => Assert.True(car.IsHit));
        // The lower bound catches a car that sinks through the ground, the upper one a car still
        // in the air or lying on something high.
        Assert.All(level.Cars, car => Assert.InRange(car.Transform.Position.Y, -0.05f, 1f));
        Assert.All(level.Cars, car => Assert.True(car.Body.Velocity.Length() < 0.2f, $"still moving at {car.Body.Velocity}"));
    }

    /// <summary>
    /// The third case shows that a casual car after the bomb car does not clear the request, the
    /// last that a tutorial already seen is not asked for.
    /// </summary>
    [Theory]
    [InlineData(new[] { (int)CarTypes.Casual }, false, MechanicTutorialType.None)]
    [InlineData(new[] { (int)CarTypes.Emergency, (int)CarTypes.LockedIceCar }, false, MechanicTutorialType.LockedIceCar)]
    [InlineData(new[] { (int)CarTypes.BombCar, (int)CarTypes.Casual }, false, MechanicTutorialType.BombLevel)]
    [InlineData(new[] { (int)CarTypes.BombCar }, true, MechanicTutorialType.None)]
    public void The_board_asks_for_the_tutorial_of_its_last_mechanic_unless_the_player_has_seen_it(int[] carTypes, bool seen, MechanicTutorialType expected)
    {
        using var fx = new LoaderFixture();
        // Must be set before the build, which is where the popup is decided.
        LevelFlow.IsMechanicTutorialShown = _ => seen;

        fx.Build(LoaderFixture.Design(1, carTypes));

        Assert.Equal(expected, LevelFlow.MechanicTutorialPopupType);
    }

    [Fact]
    public void A_zero_percent_barrier_leaves_out_only_itself_and_the_rest_of_its_piece_is_built()
    {
        using var fx = new LoaderFixture();
        // Without a registered template the obstacle would be skipped with a log line, and the
        // lookups below would find nothing.
        LoaderFixture.RegisterPushButton();
        LoaderFixture.RegisterCylinderBarrier();
        var design = LoaderFixture.Design(1, 0, 0);
        var first = design.PuzzlePieceDatas[0];
        first.BarrierData = new LevelSystemObstacleData { IsOwner = true, FollowerData = new LevelSystemFollowerData { Percent = 0f } };
        first.CBarrierData = new LevelSystemObstacleData { IsOwner = true, FollowerData = new LevelSystemFollowerData { Percent = 0.6f } };
        // A push button at 0 is built: only barriers and lights stand for nothing there.
        first.PushButtonData = new LevelSystemPushButtonData { IsOwner = true, CBarrierParentPuzzlePieceSiblingIndex = 0 };

        var level = fx.Build(design);

        var piece = level.Transform.GetChild(0).SceneObject;
        Assert.Null(piece.GetComponentInChildren<LevelSystem.Barrier>());
        var barrier = piece.GetComponentInChildren<CylindricalBarrier>();
        var button = piece.GetComponentInChildren<PushButton>();
        Assert.NotNull(barrier);
        Assert.NotNull(button);
        Assert.Same(piece.GetComponent<PuzzlePiece>()!.Path, barrier.Positioner.Spline);
        Assert.Equal(0.6, barrier.Positioner.Percent, 5);
        // 0.6 of a straight path of length 6 is z 3.6, and piece 0 stands at the origin. The
        // tolerance leaves room for the sampling of the path.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 3.6f), barrier.Transform.Position) < 0.05f, $"barrier at {barrier.Transform.Position}");
        Assert.Same(barrier, button._cylindricalBarrier);
        Assert.Equal(2, level.Cars.Count);
        Assert.Empty(fx.Logs.OfSeverity(LogSeverity.Exception));
    }

    [Fact]
    public void Only_the_first_push_button_naming_a_cylinder_barrier_drives_it()
    {
        using var fx = new LoaderFixture();
        LoaderFixture.RegisterPushButton();
        LoaderFixture.RegisterCylinderBarrier();
        var design = LoaderFixture.Design(1, 0, 0, 0);
        // The barrier stands on piece 2, after both buttons that name it. The link therefore
        // cannot depend on the barrier's piece having been built before the button's.
        design.PuzzlePieceDatas[2].CBarrierData = new LevelSystemObstacleData { IsOwner = true, FollowerData = new LevelSystemFollowerData { Percent = 0.5f } };
        design.PuzzlePieceDatas[0].PushButtonData = new LevelSystemPushButtonData { IsOwner = true, CBarrierParentPuzzlePieceSiblingIndex = 2 };
        design.PuzzlePieceDatas[1].PushButtonData = new LevelSystemPushButtonData { IsOwner = true, CBarrierParentPuzzlePieceSiblingIndex = 2 };

        var level = fx.Build(design);

        var barrier = level.Transform.GetChild(2).SceneObject.GetComponentInChildren<CylindricalBarrier>();
        Assert.NotNull(barrier);
        Assert.Same(barrier, level.Transform.GetChild(0).SceneObject.GetComponentInChildren<PushButton>()!._cylindricalBarrier);
        // The second button is still built; it just has no barrier to drive.
        Assert.Null(level.Transform.GetChild(1).SceneObject.GetComponentInChildren<PushButton>()!._cylindricalBarrier);
    }

    [Fact]
    public void A_template_missing_from_the_build_is_skipped_with_one_log_line_and_the_board_is_complete()
    {
        using var fx = new LoaderFixture();
        var design = LoaderFixture.Design(1, 0, 0);
        // Two pieces ask for the same missing template, yet one log line is expected below: the
        // report is made per template and not per use.
        foreach (var piece in design.PuzzlePieceDatas)
            piece.TrafficLightData = new LevelSystemTrafficLightData { IsOwner = true, FollowerData = new LevelSystemFollowerData { Percent = 0.5f } };
        design.PedestrianDatas = [new LevelSystemPedestrianData()];

        var level = fx.Build(design);

        Assert.Equal(2, level.Cars.Count);
        Assert.Equal(2, level.Transform.ChildCount);
        Assert.Single(fx.Logs.Entries, e => e.Message.Contains(LevelSystemLoader.TrafficLightResourcesPath));
        Assert.Single(fx.Logs.Entries, e => e.Message.Contains(LevelSystemLoader.PedestrianResourcesPath));
        Assert.Empty(fx.Logs.OfSeverity(LogSeverity.Exception));
        Assert.Empty(level.Pedestrians);
        // The board still reaches the level object's own start: the camera is placed.
        Assert.Equal(11f, fx.Camera.OrthographicSize);
    }

    [Fact]
    public void A_piece_without_path_points_ends_the_build_there_with_a_logged_failure_not_a_throw()
    {
        using var fx = new LoaderFixture();
        // Announces the coming exception by a part of its message, ahead of the build that logs
        // it.
        using var intended = EngineRuntime.Current.ExpectExceptions("has no path points");
        var design = LoaderFixture.Design(1, 0, 0, 0);
        design.PuzzlePieceDatas[1].Paths = [];

        var level = fx.Build(design);

        Assert.NotNull(level);
        Assert.Single(fx.Logs.OfSeverity(LogSeverity.Exception));
        // The failing piece 1 already has its object under the level when the build stops, so
        // there are two children. Piece 2 is not reached.
        Assert.Equal(2, level.Transform.ChildCount);
    }

    [Fact]
    public void A_rope_naming_a_missing_piece_is_left_out_and_every_car_is_still_prepared()
    {
        using var fx = new LoaderFixture();
        var design = LoaderFixture.Design(4, 0, 0);
        // With two pieces only the indices 0 and 1 exist, so 5 names none.
        design.PuzzlePieceDatas[0].RopeConnectData = new LevelSystemRopeConnectData { IsOwner = true, TargetPuzzlePieceSiblingIndex = 5 };
        // The path starts at z 1 and not at the piece's own place. With a start at zero, a car
        // that was never prepared would pass the position check below as well.
        design.PuzzlePieceDatas[1].Paths = [new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 6f)];

        var level = fx.Build(design);

        Assert.Single(fx.Logs.Entries, e => e.Message.Contains("names piece 5"));
        Assert.Empty(fx.Logs.OfSeverity(LogSeverity.Exception));
        // A rope that is left out must not ask for its tutorial either.
        Assert.Equal(MechanicTutorialType.None, LevelSystemLoader.MechanicTutorial);
        // Prepared: the second car was moved from its file place to its path's start.
        Assert.Equal(new Vector3(2f, 0f, 1f), level.Cars[1].Transform.Position);
    }

    [Fact]
    public void A_board_built_in_code_far_beyond_any_file_samples_its_paths_and_ropes_a_bounded_number_of_times()
    {
        using var fx = new LoaderFixture();
        RopeConnectPrefab.Register();
        var design = LoaderFixture.Design(5, 0, 0);
        // One path is a billion units long, and the second piece stands equally far away, so the
        // rope between the pieces has to span that distance too.
        design.PuzzlePieceDatas[0].Paths = [Vector3.Zero, new Vector3(0f, 0f, 1e9f)];
        design.PuzzlePieceDatas[1].PieceTransformData = new LevelSystemTransformData { Position = new Vector3(1e9f, 0f, 0f) };
        design.PuzzlePieceDatas[1].RopeConnectData = new LevelSystemRopeConnectData { IsOwner = true, TargetPuzzlePieceSiblingIndex = 0 };

        var level = fx.Build(design);
        fx.Step(2);

        Assert.Empty(fx.Logs.OfSeverity(LogSeverity.Exception));
        // Samples are taken at DistanceMultiply per unit of length, up to MaxSampledLength, and
        // the 1 is for the end point. Without the cap the count would grow with the billion units.
        Assert.InRange(level.Cars[0]._follower.LinePath.ConstPositions.Count, 2, LinePath.MaxSampledLength * LinePath.DistanceMultiply + 1);
        var rope = level.GetComponentInChildren<RopeConnect>()!.Rope;
        Assert.InRange(rope.measurements.particleCount, 2, 5000);
    }

    [Fact]
    public void In_the_multi_storey_state_paths_are_raised_to_the_level_objects_height()
    {
        using var fx = new LoaderFixture();
        // The state is read during the build, so it has to be set first.
        GameStateManager.CurrentState = GameState.MultiStorey;

        var level = fx.Build(LoaderFixture.Design(1, 0), new Vector3(0f, 12f, 0f));

        var path = level.Transform.GetChild(0).SceneObject.GetComponent<PuzzlePiece>()!.Path;
        // The design's points lie at height 0 and the level at 12, so the points themselves must
        // read 12. Outside this state they keep the design's values, as the first test in this
        // class shows.
        Assert.Equal([12f, 12f, 12f], path.Points.Select(p => p.Position.Y));
    }
}
