using System.Numerics;
using Engine;
using Helpers.Logging;
using LevelSystem.Data;

namespace LevelSystem;

public static partial class LevelSystemConverter
{
    /// <summary>The camera rotation every captured design holds; no board reads the file's camera rotation.</summary>
    public static readonly Vector3 CapturedCameraRotation = new(70f, 0f, 0f);

    /// <summary>
    /// The design of a built level object, in the file's form: the authoring direction, the inverse of building a
    /// board from <see cref="ConvertPrefabData"/>. Sorts the level object's car list into piece order.
    /// </summary>
    /// <exception cref="InvalidOperationException">A car of the level object stands in no piece.</exception>
    public static LevelSystemSingleLevelConfig ConvertJsonData(LevelPrefab level) => ConvertJsonData(PrepareLevelPrefab(level));

    /// <summary>Writes the design of a built level object as a file of its own under <paramref name="folder"/>/LevelFiles/{mode}.</summary>
    public static string WriteLevel(LevelPrefab level, string folder) => WriteLevel(ConvertJsonData(level), folder);

    /// <summary>Writes the design of a built level object under <paramref name="folder"/>/LevelFiles/Custom, never over an existing file.</summary>
    public static string? WriteCustom(LevelPrefab level, string folder) => WriteCustom(ConvertJsonData(level), folder);

    /// <summary>Writes the design of a built level object under <paramref name="folder"/>/LevelFiles/AutoLevel.</summary>
    public static string WriteAutoLevel(LevelPrefab level, string folder) => WriteAutoLevel(ConvertJsonData(level), folder);

    /// <summary>The parsed design of a built level object: what reading its file would give.</summary>
    public static LevelSystemData PrepareLevelPrefab(LevelPrefab level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var pedestrians = level.GetComponentsInChildren<Pedestrian>(includeInactive: true);
        var police = level.GetComponentsInChildren<Police>(includeInactive: true);
        return new LevelSystemData
        {
            DesignData = PrepareLevelData(level),
            CameraData = PrepareCameraData(level),
            PuzzlePieceDatas = PreparePuzzlePieceData(level),
            PedestrianDatas = pedestrians.Length == 0
                ? null
                : [.. pedestrians.Select(p => new LevelSystemPedestrianData { MovementSpeed = p._movementSpeed, Range = p._range, TransformData = World(p.Transform) })],
            PoliceDatas = police.Length == 0 ? null : [.. police.Select(p => new LevelSystemPoliceData { TransformData = World(p.Transform) })],
        };
    }

    /// <summary>The design's id, mode and city, as the level object holds them.</summary>
    public static LevelSystemDesignData PrepareLevelData(LevelPrefab level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new LevelSystemDesignData
        {
            LevelID = level.LevelDesignId,
            LevelType = level.LevelType,
            CountryLevelType = level.CountryLevelType,
        };
    }

    /// <summary>The level object's camera size and position, with the fixed camera rotation.</summary>
    public static LevelSystemCameraData PrepareCameraData(LevelPrefab level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new LevelSystemCameraData
        {
            Fov = level.CameraFov,
            TransformData = new LevelSystemTransformData { Position = level.CameraPositions, Rotation = CapturedCameraRotation },
        };
    }

    /// <summary>One record per car, in the order of the cars' pieces among the level object's children; that order is kept in the car list.</summary>
    public static LevelSystemPuzzlePieceData[] PreparePuzzlePieceData(LevelPrefab level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var cars = level.Cars.Where(static c => c != null).OrderBy(static c => PieceIndex(c)).ToList();
        level.Cars.Clear();
        level.Cars.AddRange(cars);
        return [.. cars.Select(PreparePuzzlePieceData)];
    }

    private static LevelSystemPuzzlePieceData PreparePuzzlePieceData(Car car)
    {
        var pieceTransform = car.Transform.Parent;
        var piece = pieceTransform?.SceneObject.GetComponent<PuzzlePiece>()
            ?? throw new InvalidOperationException($"The car \"{car.SceneObject.Name}\" stands in no piece; its design cannot be captured.");
        var root = piece.SceneObject;
        var record = new LevelSystemPuzzlePieceData
        {
            CarType = (int)car.CarType,
            BombCarMoveCount = car.BombCarMoveAmount,
            PieceTransformData = World(piece.Transform),
            CarTransformData = World(car.Transform),
            Paths = [.. piece.Path.Points.Select(static p => p.Position)],
        };

        if (root.GetComponentInChildren<Barrier>(includeInactive: true) is { } barrier)
            record.BarrierData = new LevelSystemObstacleData { IsOwner = true, IsOpen = barrier.IsOpen, FollowerData = Follower(barrier.Positioner) };
        if (root.GetComponentInChildren<CylindricalBarrier>(includeInactive: true) is { } cylinder)
            record.CBarrierData = new LevelSystemObstacleData { IsOwner = true, IsOpen = cylinder.IsOpen, FollowerData = Follower(cylinder.Positioner) };
        if (root.GetComponentInChildren<PushButton>(includeInactive: true) is { } button)
        {
            record.PushButtonData = new LevelSystemPushButtonData
            {
                IsOwner = true,
                // The button's own index stands in while it drives no cylinder, so the capture keeps what the file said.
                CBarrierParentPuzzlePieceSiblingIndex = button._cylindricalBarrier?.Transform.Parent?.GetSiblingIndex() ?? button.TargetCarCBarrierIndex,
                FollowerData = Follower(button.Positioner),
            };
        }
        if (root.GetComponentInChildren<TrafficLight>(includeInactive: true) is { } light)
        {
            record.TrafficLightData = new LevelSystemTrafficLightData
            {
                IsOwner = true,
                IsLeft = light.IsLeft,
                IsGreen = light.IsGreenLight,
                FollowerData = Follower(light.Positioner),
            };
        }
        if (root.GetComponentInChildren<Tunnel>(includeInactive: true) is { } tunnel)
        {
            record.TunnelData = new LevelSystemTunnelData
            {
                IsOwner = true,
                EntrancePercent = tunnel.EntrancePercent,
                ExitPercent = tunnel.ExitPercent,
                HexColor = LevelSystemExtentions.ColorToHex(tunnel.TunnelColor),
            };
            car._tunnel ??= tunnel;
        }
        if (root.GetComponentInChildren<RopeConnect>(includeInactive: true) is { } rope)
        {
            if (rope.SecondCar?.Transform.Parent is { } target)
                record.RopeConnectData = new LevelSystemRopeConnectData { IsOwner = true, TargetPuzzlePieceSiblingIndex = target.GetSiblingIndex() };
            else
                MavoLog.Warning($"[Levels] The rope of \"{root.Name}\" ties no second car; it is left out of the captured design.");
        }
        if (root.GetComponentInChildren<BridgeSystem>(includeInactive: true) is { } bridge)
        {
            record.BridgeData = new LevelSystemBridgeData
            {
                IsOwner = true,
                BridgeType = bridge.BridgeData.BridgeType,
                IsOpenBridge = bridge.BridgeData.IsOpenBridge,
                TransformData = World(bridge.Transform),
            };
        }
        return record;
    }

    private static int PieceIndex(Car car) => car.Transform.Parent?.GetSiblingIndex() ?? int.MaxValue;

    private static LevelSystemTransformData World(Transform transform) => new() { Position = transform.Position, Rotation = transform.EulerAngles };

    private static LevelSystemFollowerData Follower(Engine.Splines.SplinePositioner? positioner) => positioner is null
        ? new LevelSystemFollowerData { Direction = PathDirection.Forward }
        : new LevelSystemFollowerData
        {
            Percent = (float)positioner.Percent,
            Direction = (int)positioner.Direction < 0 ? PathDirection.Backward : PathDirection.Forward,
        };
}
