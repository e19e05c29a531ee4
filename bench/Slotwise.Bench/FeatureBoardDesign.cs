using System.Numerics;
using Game;
using LevelSystem;
using LevelSystem.Data;
using ShotRunner;

namespace Slotwise.Bench;

/// <summary>
/// The crowded 30-car lot of the demo scenes carrying every mechanic a board has, written and read back through the
/// level file's own writers and readers: besides the lot's golden, emergency, ice-locked and long cars, a bomb car,
/// a barrier, a closed barrier with its push button, a traffic light, a tunnel, a bridge, a rope, pedestrians and a
/// policeman.
/// </summary>
internal static class FeatureBoardDesign
{
    public const int CarCount = Board30Design.CarCount;

    private const int Columns = 5;

    private static int Piece(int column, int row) => row * Columns + column;

    /// <summary>Puts the design's cars, mechanics and people into <paramref name="target"/>, a design the catalogue hands out, keeping its number.</summary>
    public static void Fill(LevelSystemData target)
    {
        var design = Create();
        target.PuzzlePieceDatas = design.PuzzlePieceDatas;
        target.PedestrianDatas = design.PedestrianDatas;
        target.PoliceDatas = design.PoliceDatas;
        target.CameraData = design.CameraData;
    }

    /// <summary>The design as the level loader reads it.</summary>
    public static LevelSystemData Create()
    {
        var design = Board30Design.Create();
        var pieces = design.PuzzlePieceDatas;
        // A casual car of the back row: a bomb in its place keeps the lot's geometry.
        pieces[Piece(2, 0)].CarType = (int)CarTypes.BombCar;
        pieces[Piece(2, 0)].BombCarMoveCount = 12;

        // The mechanics sit on front cars, whose paths lead straight out of the lot.
        pieces[Piece(0, 5)].BarrierData = new LevelSystemObstacleData { IsOwner = true, IsOpen = true, FollowerData = Along(0.56f) };
        pieces[Piece(4, 5)].CBarrierData = new LevelSystemObstacleData { IsOwner = true, IsOpen = false, FollowerData = Along(0.52f) };
        pieces[Piece(4, 0)].PushButtonData = new LevelSystemPushButtonData { IsOwner = true, CBarrierParentPuzzlePieceSiblingIndex = Piece(4, 5), FollowerData = Along(0.97f) };
        pieces[Piece(1, 5)].TrafficLightData = new LevelSystemTrafficLightData { IsOwner = true, IsLeft = true, IsGreen = true, FollowerData = Along(0.33f) };
        pieces[Piece(3, 5)].TunnelData = new LevelSystemTunnelData { IsOwner = true, EntrancePercent = 0.26f, ExitPercent = 0.71f, HexColor = "8D6A9FFF" };
        pieces[Piece(0, 0)].BridgeData = new LevelSystemBridgeData
        {
            IsOwner = true,
            BridgeType = BridgeType.OpenClose,
            IsOpenBridge = true,
            TransformData = new LevelSystemTransformData { Position = new Vector3(0f, 0f, 2.5f) },
        };
        pieces[Piece(1, 1)].RopeConnectData = new LevelSystemRopeConnectData { IsOwner = true, TargetPuzzlePieceSiblingIndex = Piece(2, 1) };

        design.PedestrianDatas =
        [
            Walker(new Vector3(-3.5f, 0f, -7.9f), 90f),
            Walker(new Vector3(3.5f, 0f, 7.9f), 270f),
        ];
        design.PoliceDatas = [new LevelSystemPoliceData { TransformData = new LevelSystemTransformData { Position = new Vector3(7.4f, 0f, -8.6f) } }];

        var text = LevelSystemConverter.ToJson(LevelSystemConverter.ConvertJsonData(design));
        return LevelSystemConverter.ReadSingleLevelSystemData(text)
               ?? throw new InvalidOperationException("The 30-car design with every mechanic did not read back.");
    }

    private static LevelSystemFollowerData Along(float percent) => new() { Percent = percent, Direction = PathDirection.Forward };

    private static LevelSystemPedestrianData Walker(Vector3 position, float yaw) => new()
    {
        MovementSpeed = 1.25f,
        Range = 2.75f,
        TransformData = new LevelSystemTransformData { Position = position, Rotation = new Vector3(0f, yaw, 0f) },
    };
}
