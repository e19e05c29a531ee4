using System.Numerics;
using Engine;
using Game;
using LevelSystem;
using LevelSystem.Data;

namespace Slotwise.Bench;

/// <summary>
/// A crowded 30-car lot carrying every mechanic a board has, written and read back through the level file's own
/// writers and readers: five columns by six rows of cars, each driving out to a spot in the rows above and below
/// the lot or the columns beside it, with a golden, an emergency, an ice-locked, a bomb and two long cars, a barrier,
/// a closed barrier with its push button, a traffic light, a tunnel, a bridge, a rope, pedestrians and a policeman.
/// </summary>
internal static class FeatureBoardDesign
{
    public const int CarCount = Columns * Rows;

    private const int Columns = 5;
    private const int Rows = 6;
    private const float ColumnStep = 1.6f;
    private const float RowStep = 2.2f;
    private const float EndRowZ = 9.4f;
    private const float SideColumnX = 6.05f;
    private const float SideCarStep = 2f;
    private const float SpotStep = 1.05f;
    private const float CameraHeight = 20f;
    private const float CameraPitch = 70f;
    private const float CameraSize = 13f;

    private static readonly Dictionary<(int Column, int Row), CarTypes> Kinds = new()
    {
        [(2, 5)] = CarTypes.Golden,
        [(4, 2)] = CarTypes.Emergency,
        [(0, 4)] = CarTypes.LockedIceCar,
        [(1, 0)] = CarTypes.Long,
        [(3, 0)] = CarTypes.Long,
        [(2, 0)] = CarTypes.BombCar,
    };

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
        var cars = new List<(int Column, int Row, Vector3 Position, Vector3 Heading)>();
        for (var row = 0; row < Rows; row++)
        for (var column = 0; column < Columns; column++)
        {
            var heading = HeadingOf(column, row);
            var position = new Vector3(ColumnX(column, heading), 0f, -5.5f + row * RowStep);
            // A long car reaches 2.3 behind its origin; pulled forward it clears the car behind it.
            if (Kinds.GetValueOrDefault((column, row)) == CarTypes.Long) position += heading * 1.2f;
            cars.Add((column, row, position, heading));
        }

        var spots = new Dictionary<(int, int), Vector3>();
        AssignRow(cars.Where(c => c.Heading.Z > 0.5f).OrderBy(c => c.Position.X).ThenByDescending(c => c.Position.Z), EndRowZ, spots);
        AssignRow(cars.Where(c => c.Heading.Z < -0.5f).OrderBy(c => c.Position.X).ThenBy(c => c.Position.X < 0f ? -c.Position.Z : c.Position.Z), -EndRowZ, spots);
        AssignSide(cars.Where(c => c.Heading.X < -0.5f).ToList(), -SideColumnX, spots);
        AssignSide(cars.Where(c => c.Heading.X > 0.5f).ToList(), SideColumnX, spots);

        var pieces = new LevelSystemPuzzlePieceData[cars.Count];
        for (var i = 0; i < cars.Count; i++)
        {
            var (column, row, position, heading) = cars[i];
            var kind = Kinds.GetValueOrDefault((column, row));
            var spot = spots[(column, row)];
            var yaw = MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI;
            var rotation = new Vector3(0f, (yaw + 360f) % 360f, 0f);
            var along = Vector3.Dot(spot - position, heading);
            Vector3[] world = [position, position + heading * (along * 0.2f), spot - heading * (along * 0.22f), spot];
            var toLocal = Quaternion.Inverse(EngineMath.Euler(rotation.X, rotation.Y, rotation.Z));
            pieces[i] = new LevelSystemPuzzlePieceData
            {
                CarType = (int)kind,
                BombCarMoveCount = kind == CarTypes.BombCar ? 12 : 0,
                PieceTransformData = new LevelSystemTransformData { Position = position, Rotation = rotation },
                CarTransformData = new LevelSystemTransformData { Position = position, Rotation = rotation },
                Paths = [.. world.Select(p => Vector3.Transform(p - position, toLocal))],
            };
        }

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

        var design = new LevelSystemData
        {
            DesignData = new LevelSystemDesignData { LevelID = 9030, LevelType = LevelType.Normal },
            CameraData = new LevelSystemCameraData
            {
                Fov = CameraSize,
                TransformData = new LevelSystemTransformData
                {
                    Position = new Vector3(0f, CameraHeight, -CameraHeight / MathF.Tan(CameraPitch * MathF.PI / 180f)),
                    Rotation = new Vector3(CameraPitch, 0f, 0f),
                },
            },
            PuzzlePieceDatas = pieces,
            PedestrianDatas =
            [
                Walker(new Vector3(-3.5f, 0f, -7.9f), 90f),
                Walker(new Vector3(3.5f, 0f, 7.9f), 270f),
            ],
            PoliceDatas = [new LevelSystemPoliceData { TransformData = new LevelSystemTransformData { Position = new Vector3(7.4f, 0f, -8.6f) } }],
        };
        var text = LevelSystemConverter.ToJson(LevelSystemConverter.ConvertJsonData(design));
        return LevelSystemConverter.ReadSingleLevelSystemData(text)
               ?? throw new InvalidOperationException("The 30-car design did not read back.");
    }

    private static LevelSystemFollowerData Along(float percent) => new() { Percent = percent, Direction = PathDirection.Forward };

    private static LevelSystemPedestrianData Walker(Vector3 position, float yaw) => new()
    {
        MovementSpeed = 1.25f,
        Range = 2.75f,
        TransformData = new LevelSystemTransformData { Position = position, Rotation = new Vector3(0f, yaw, 0f) },
    };

    // Cars lying across the lot are longer than the column step, so they stand further apart.
    private static float ColumnX(int column, Vector3 heading) =>
        MathF.Abs(heading.X) > 0.5f ? MathF.Sign(column - 2) * (MathF.Abs(column - 2) * SideCarStep - 0.05f) : (column - 2) * ColumnStep;

    private static Vector3 HeadingOf(int column, int row) => row switch
    {
        >= 4 => Vector3.UnitZ,
        <= 1 => -Vector3.UnitZ,
        _ when column < 2 => -Vector3.UnitX,
        _ when column > 2 => Vector3.UnitX,
        3 => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    private static void AssignRow(IEnumerable<(int Column, int Row, Vector3 Position, Vector3 Heading)> cars, float z, Dictionary<(int, int), Vector3> spots)
    {
        var list = cars.ToList();
        for (var i = 0; i < list.Count; i++)
            spots[(list[i].Column, list[i].Row)] = new Vector3((i - (list.Count - 1) * 0.5f) * SpotStep, 0f, z);
    }

    // Below the middle the outer car takes the lower spot, above it the upper one, so every inner car's path runs past its outer neighbour's spot.
    private static void AssignSide(List<(int Column, int Row, Vector3 Position, Vector3 Heading)> cars, float x, Dictionary<(int, int), Vector3> spots)
    {
        var order = cars.OrderBy(c => c.Row).ThenBy(c => c.Row == 2 ? -MathF.Abs(c.Position.X) : MathF.Abs(c.Position.X)).ToList();
        for (var i = 0; i < order.Count; i++)
            spots[(order[i].Column, order[i].Row)] = new Vector3(x, 0f, (i - (order.Count - 1) * 0.5f) * SpotStep);
    }
}
