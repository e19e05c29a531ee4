/*
 * Checks that a design survives the way from data to board and back. LevelSystemRoundTrip.Check
 * does the building, capturing and reading back, and returns a list of differences that is empty
 * when the design came back unchanged. One theory feeds it designs that must survive, the other
 * designs that a board cannot show as written, where a certain difference must be named. A last
 * test calls the capture step directly on a built level. The private helpers below make the
 * designs, and Fixture registers the obstacle templates without which the loader would leave
 * obstacles out.
 */
using System.Numerics;
using Engine;
using Game.Assets.Features;
using Game.Assets.Obstacles;
using LevelSystem;
using LevelSystem.Data;

namespace Game.Tests.Loader;

/// <summary>The authoring direction: a design built into a board, captured back from the level object and read back.</summary>
public sealed class LevelCaptureTests
{
    /// <summary>
    /// Euler angles in degrees: a quarter turn about the vertical axis.
    /// </summary>
    private static readonly Vector3 Turned = new(0f, 90f, 0f);

    /// <summary>
    /// The rows pair a name, used only in the failure message, with a design. Where a mechanic has
    /// flags or directions, its pieces differ in them, so that a value dropped on the way cannot
    /// hide behind a default.
    /// </summary>
    public static TheoryData<string, LevelSystemData> Mechanics => new()
    {
        { "plain cars", LoaderFixture.Design(3, 0, 0) },
        { "every kind of car", EveryCarKind() },
        { "turned pieces and a bend", TurnedPieces() },
        { "barriers", With(LoaderFixture.Design(5, 0, 0), p =>
            {
                p[0].BarrierData = new LevelSystemObstacleData { IsOwner = true, IsOpen = true, FollowerData = Follow(0.5f) };
                p[1].BarrierData = new LevelSystemObstacleData { IsOwner = true, FollowerData = Follow(0.3f, PathDirection.Backward) };
            }) },
        { "a cylinder barrier and its push button", With(LoaderFixture.Design(6, 0, 0), p =>
            {
                p[1].CBarrierData = new LevelSystemObstacleData { IsOwner = true, FollowerData = Follow(0.6f) };
                // The link is stored as a piece index, so the capture has to work out again from
                // the built objects that the barrier stands on piece 1.
                p[0].PushButtonData = new LevelSystemPushButtonData { IsOwner = true, CBarrierParentPuzzlePieceSiblingIndex = 1, FollowerData = Follow(0.9f) };
            }) },
        { "traffic lights", With(LoaderFixture.Design(7, 0, 0), p =>
            {
                p[0].TrafficLightData = new LevelSystemTrafficLightData { IsOwner = true, IsLeft = true, IsGreen = true, FollowerData = Follow(0.4f) };
                p[1].TrafficLightData = new LevelSystemTrafficLightData { IsOwner = true, FollowerData = Follow(0.7f, PathDirection.Backward) };
            }) },
        { "tunnels", With(LoaderFixture.Design(8, 0, 0), p =>
            {
                // One colour is written with eight upper-case digits and the next with six
                // lower-case ones; both spellings must come back without a difference.
                p[0].TunnelData = new LevelSystemTunnelData { IsOwner = true, EntrancePercent = 0.25f, ExitPercent = 0.75f, HexColor = "E76F51FF" };
                p[1].TunnelData = new LevelSystemTunnelData { IsOwner = true, EntrancePercent = 0.1f, ExitPercent = 0.6f, HexColor = "2a9d8f" };
            }) },
        { "a rope", With(LoaderFixture.Design(9, 0, 0, 0), p => p[2].RopeConnectData = new LevelSystemRopeConnectData { IsOwner = true, TargetPuzzlePieceSiblingIndex = 0 }) },
        { "bridges", With(LoaderFixture.Design(10, 0, 0, 0), p =>
            {
                p[0].BridgeData = Bridge(BridgeType.OpenClose, open: true, new Vector3(0f, 0f, 3f));
                p[1].BridgeData = Bridge(BridgeType.OpenClose, open: false, new Vector3(2f, 0f, 4f));
                // The static bridge is closed because an open one does not survive: it reads back
                // as closed, as a row of UnbuildableAsWritten expects.
                p[2].BridgeData = Bridge(BridgeType.Static, open: false, new Vector3(4f, 0.2f, 2f));
            }) },
        { "pedestrians and police", PeopleBeside() },
        { "a country design", CountryDesign() },
    };

    [Theory]
    [MemberData(nameof(Mechanics))]
    public void A_design_built_captured_and_read_back_is_the_same_design(string mechanic, LevelSystemData design)
    {
        using var fx = Fixture();

        var differences = LevelSystemRoundTrip.Check(design);

        // A plain Assert.Empty would not say which mechanic failed, so the message is put together
        // here.
        Assert.True(differences.Count == 0, $"{mechanic}: {string.Join("; ", differences)}");
        Assert.Empty(fx.Logs.OfSeverity(LogSeverity.Exception));
    }

    /// <summary>
    /// The rows hold a name, a change that spoils a plain two-car design, and a part of the
    /// difference to be reported. A percent of 1.5, for example, is held at the path's end and
    /// reads back as 1. The moved car is written at z 1 while its path starts at z 0, and the board
    /// puts it back on the path.
    /// </summary>
    public static TheoryData<string, Action<LevelSystemData>, string> UnbuildableAsWritten => new()
    {
        // The loader leaves a zero-percent barrier out: the file names a barrier that no board shows.
        { "a barrier at percent 0", d => d.PuzzlePieceDatas[0].BarrierData = new LevelSystemObstacleData { IsOwner = true, FollowerData = Follow(0f) }, "piece 0 barrier: in the design, missing" },
        { "a barrier past the path's end", d => d.PuzzlePieceDatas[1].BarrierData = new LevelSystemObstacleData { IsOwner = true, FollowerData = Follow(1.5f) }, "piece 1 barrier percent: 1.5 in the design, 1 read back" },
        { "a static bridge marked open", d => d.PuzzlePieceDatas[0].BridgeData = Bridge(BridgeType.Static, open: true, Vector3.Zero), "piece 0 bridge open: True in the design, False read back" },
        { "a car that is not on its path's start", d => d.PuzzlePieceDatas[1].CarTransformData = new LevelSystemTransformData { Position = new Vector3(2f, 0f, 1f) }, "piece 1 car position" },
        { "a car turned away from its path", d => d.PuzzlePieceDatas[0].CarTransformData = new LevelSystemTransformData { Rotation = Turned }, "piece 0 car rotation" },
    };

    [Theory]
    [MemberData(nameof(UnbuildableAsWritten))]
    public void A_design_the_board_does_not_show_as_written_is_named_with_what_differs(string why, Action<LevelSystemData> spoil, string difference)
    {
        using var fx = Fixture();
        var design = LoaderFixture.Design(11, 0, 0);
        spoil(design);

        var differences = LevelSystemRoundTrip.Check(design);

        // One spoiled field may lead to further differences, so it is enough that one of them
        // contains the expected text.
        Assert.True(differences.Any(d => d.Contains(difference, StringComparison.Ordinal)), $"{why}: {string.Join("; ", differences)}");
    }

    [Fact]
    public void Capturing_a_level_object_sorts_its_cars_into_piece_order_and_writes_the_fixed_camera_pitch()
    {
        using var fx = Fixture();
        var design = EveryCarKind();
        var level = fx.Build(design);
        // Puts the list out of piece order, so that the check below can only pass if the capture
        // sorts it. The sorting happens in the level's own list, not in a copy.
        level.Cars.Reverse();

        var captured = LevelSystemConverter.PrepareLevelPrefab(level);

        Assert.Equal(level.Transform.Children.Select(c => c.SceneObject.GetComponent<PuzzlePiece>()!.Car), level.Cars);
        Assert.Equal(design.PuzzlePieceDatas.Select(p => p.CarType), captured.PuzzlePieceDatas.Select(p => p.CarType));
        // The rotation is a constant of the converter and not the angle of the camera in the
        // scene.
        Assert.Equal(LevelSystemConverter.CapturedCameraRotation, captured.CameraData.TransformData.Rotation);
        // A level without people is captured with null here, not with empty arrays, so code
        // reading a captured design must expect null.
        Assert.Null(captured.PedestrianDatas);
        Assert.Null(captured.PoliceDatas);
    }

    /// <summary>
    /// Registers the templates after the fixture is made and before any build. The caller owns the
    /// fixture and must dispose it.
    /// </summary>
    private static LoaderFixture Fixture()
    {
        var fx = new LoaderFixture();
        BarrierPrefab.Register();
        CylinderBarrierPrefab.Register();
        PushButtonPrefab.Register();
        PedestrianPrefab.Register();
        PolicePrefab.Register();
        TrafficLightPrefab.Register();
        TunnelPrefab.Register();
        BridgePrefab.Register();
        RopeConnectPrefab.Register();
        return fx;
    }

    private static LevelSystemData EveryCarKind()
    {
        var design = LoaderFixture.Design(4, [.. Enum.GetValues<CarTypes>().Select(t => (int)t)]);
        // Uses the enum value as a piece index. This holds only while the CarTypes values run from
        // 0 without gaps, since the pieces are made in the order of those values.
        design.PuzzlePieceDatas[(int)CarTypes.BombCar].BombCarMoveCount = 3;
        return design;
    }

    // Pieces turned about their places, one path with a 45° bend and a rise: the car starts facing along its path.
    private static LevelSystemData TurnedPieces() => With(LoaderFixture.Design(12, 0, 0, 0), p =>
    {
        p[0].PieceTransformData = new LevelSystemTransformData { Position = new Vector3(-3f, 0f, 1f), Rotation = Turned };
        p[1].PieceTransformData = new LevelSystemTransformData { Position = new Vector3(2f, 0f, -2f), Rotation = new Vector3(0f, 225f, 0f) };
        p[2].PieceTransformData = new LevelSystemTransformData { Position = new Vector3(5f, 0f, 0f), Rotation = new Vector3(0f, 270f, 0f) };
        // The middle stretch goes 1.5 sideways and 1.5 ahead, which is the 45° bend, and rises by
        // 0.5. The first stretch runs straight along z, so the car's starting direction is the
        // piece's own.
        p[2].Paths = [Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(1.5f, 0.5f, 3.5f), new Vector3(1.5f, 0.5f, 6f)];
        // The cars must follow their pieces, or they would stand away from their paths' starts and
        // be reported as differences.
        foreach (var piece in p) piece.CarTransformData = new LevelSystemTransformData { Position = piece.PieceTransformData.Position, Rotation = piece.PieceTransformData.Rotation };
    });

    private static LevelSystemData PeopleBeside()
    {
        var design = LoaderFixture.Design(13, 0, 0);
        // TransformData is filled without new, so the values go into the object that the
        // pedestrian data already holds. It would throw if that property started as null.
        design.PedestrianDatas =
        [
            new LevelSystemPedestrianData { MovementSpeed = 1.5f, Range = 3f, TransformData = { Position = new Vector3(-3f, 0f, 2f), Rotation = Turned } },
            new LevelSystemPedestrianData { MovementSpeed = 0.8f, Range = 2.25f, TransformData = { Position = new Vector3(5f, 0f, 4f), Rotation = new Vector3(0f, 180f, 0f) } },
        ];
        design.PoliceDatas = [new LevelSystemPoliceData { TransformData = { Position = new Vector3(0f, 0f, 8f), Rotation = new Vector3(0f, 180f, 0f) } }];
        return design;
    }

    private static LevelSystemData CountryDesign()
    {
        var design = LoaderFixture.Design(14, 0);
        // Replaces the design data as a whole, so the id has to be given again. The camera values
        // below differ from the plain design's, whose size is 11, so a value that was not captured
        // would show.
        design.DesignData = new LevelSystemDesignData { LevelID = 14, LevelType = LevelType.Country, CountryLevelType = CountryLevelsType.Tokyo };
        design.CameraData.Fov = 8.5f;
        design.CameraData.TransformData.Position = new Vector3(1f, 18f, -6.5f);
        return design;
    }

    /// <summary>
    /// Changes the design in place and returns the same instance, which lets a row of test data be
    /// written as one expression.
    /// </summary>
    private static LevelSystemData With(LevelSystemData design, Action<LevelSystemPuzzlePieceData[]> change)
    {
        change(design.PuzzlePieceDatas);
        return design;
    }

    private static LevelSystemFollowerData Follow(float percent, PathDirection direction = PathDirection.Forward) => new() { Percent = percent, Direction = direction };

    /// <summary>
    /// IsOwner must be set, because a bridge that its piece does not own is not built.
    /// </summary>
    private static LevelSystemBridgeData Bridge(BridgeType type, bool open, Vector3 position) => new()
    {
        IsOwner = true,
        BridgeType = type,
        IsOpenBridge = open,
        TransformData = { Position = position, Rotation = Turned },
    };
}
