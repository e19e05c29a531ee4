/*
 * Turns a parsed design into scene objects. LoadLevel copies the level template and stores the
 * design in the static Data, then Initialize runs the Init steps in order, each reading Data and
 * filling the level object. Pieces have to be the level's first children, because ropes and push
 * buttons name pieces by index; pedestrians and police join the same root only afterwards. Ropes,
 * car preparation and button wiring wait until the pieces all exist. The working state is static,
 * so builds must not overlap.
 */
using System.Numerics;
using Engine;
using Engine.Splines;
using Game;
using Game.PopupSystem;
using Game.Signals;
using Game.Signals.Utils;
using Helpers.Logging;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>
/// Builds a board from one parsed design: the level object, the pieces with their cars and paths, what stands on
/// each path, the ropes, pedestrians and police officers, then hands the board to the level object. Everything
/// happens within one call; a failing step ends the build where it is and is logged, never thrown.
/// </summary>
public static class LevelSystemLoader
{
    /// <summary>
    /// LevelPrefabTemplate registers its builder under this same constant, so the lookup in
    /// LoadLevel and the registration stay in step.
    /// </summary>
    public const string LevelPrefabResourcesPath = "LevelFiles/Essentials/LevelPrefab";
    public const string PuzzlePieceResourcesPath = "LevelFiles/Essentials/PuzzlePiece";
    public const string BarrierResourcesPath = "LevelFiles/Obstacles/Barrier";
    public const string CylinderBarrierResourcesPath = "LevelFiles/Obstacles/CylinderBarrier";
    public const string PushButtonResourcesPath = "LevelFiles/Obstacles/PushButton";
    public const string PedestrianResourcesPath = "LevelFiles/Obstacles/Pedestrian";
    public const string PoliceResourcesPath = "LevelFiles/Obstacles/Police";
    public const string TrafficLightResourcesPath = "LevelFiles/Features/TrafficLight";
    public const string TunnelResourcesPath = "LevelFiles/Features/Tunnel";
    public const string RopeConnectResourcesPath = "LevelFiles/Features/RopeConnect";
    public const string BridgeResourcesPath = "LevelFiles/Features/Bridge";

    /// <summary>
    /// Compared with a squared length, so a position within 0.00001 units of the origin counts as
    /// zero.
    /// </summary>
    private const float ZeroPositionSquared = 1e-10f;

    /// <summary>
    /// Reset when the piece step starts, then overwritten by each mechanic met, so the last one
    /// wins. A tunnel beats its own car's kind, a bomb car on a later piece beats that tunnel, and
    /// a rope beats them all because ropes are built after the piece loop.
    /// </summary>
    private static MechanicTutorialType _mechanicTutorialType;

    // Templates that are missing in this build are reported once per board, not once per piece.
    private static readonly HashSet<string> _reportedMissing = [];

    /// <summary>The design being built; kept after the build.</summary>
    public static LevelSystemData? Data { get; private set; }

    /// <summary>The mechanic the last board built asks a tutorial for.</summary>
    public static MechanicTutorialType MechanicTutorial => _mechanicTutorialType;

    /// <summary>Builds the design as a new level object at <paramref name="position"/> (zero keeps the template's place).</summary>
    public static void LoadLevel(out LevelPrefab level, LevelSystemData design, Vector3 position)
    {
        // This check and the template copy below run outside the try block of Initialize, so a
        // null design or an unusable level template throws to the caller instead of being logged.
        ArgumentNullException.ThrowIfNull(design);
        // Set before the steps run, since they take the design from here and not from a parameter.
        Data = design;
        _reportedMissing.Clear();
        level = GetPrefab(LevelPrefabResourcesPath, null).GetComponent<LevelPrefab>()
            ?? throw new InvalidOperationException($"The template \"{LevelPrefabResourcesPath}\" holds no level object.");
        level.SceneObject.Name = $"Level_{design.DesignData.LevelID}";
        level.Transform.SetAsLastSibling();
        if (position.LengthSquared() < ZeroPositionSquared)
        {
            Initialize(level);
            return;
        }
        // The level must stand at its height before the steps run, because the multi-storey path
        // points are raised by the level's current Y.
        level.Transform.Position = position;
        Initialize(level);
        // Placed once more so that the level ends at the requested position even if a step moved
        // it.
        level.Transform.Position = position;
    }

    /// <summary>Builds the design at the template's place (editor use).</summary>
    public static void LoadLevel(LevelSystemData design) => LoadLevel(out _, design, Vector3.Zero);

    /// <summary>The building steps, in order; the first failure ends them and is logged.</summary>
    public static void Initialize(LevelPrefab level)
    {
        // Expects Data to be set already. An exception skips the remaining steps but leaves what
        // is built in the scene: if piece 3 throws, pieces 0 to 2 stay, while no car is prepared
        // and no pedestrian, police officer or tutorial follows.
        try
        {
            InitLevelDesignData(level);
            InitCameraData(level);
            InitPuzzlePiece(level);
            InitPedestrian(level);
            InitPolice(level);
            // Comes after the steps above so the level object finds its cars, pedestrians and
            // police lists filled.
            level.Initialize();
            // Last, so a build that failed earlier opens no popup.
            RequestMechanicTutorial();
        }
        catch (Exception e)
        {
            MavoLog.Exception(e);
        }
    }

    /// <summary>A copy of the template at the path, a child of <paramref name="parent"/> in the template's local placement.</summary>
    public static SceneObject GetPrefab(string path, Transform? parent)
    {
        // Throws for a missing template, which ends the build for levels and pieces; optional
        // obstacles avoid this by asking GetFeature first.
        var template = Resources.LoadPrefab(path) ?? throw new InvalidOperationException($"No template at \"{path}\".");
        return EngineObject.Instantiate(template, parent, false);
    }

    /// <summary>Logs "Null" for every push button in the scene that drives no cylinder barrier.</summary>
    public static void PushButtonNullCheck()
    {
        foreach (var button in EngineObject.FindObjectsOfType<PushButton>())
            if (!button._cylindricalBarrier) MavoLog.Error("Null");
    }

    /// <summary>Sets the world position, then the world Euler angles.</summary>
    public static void SetPositionAndEulerAngles(Transform transform, Vector3 position, Vector3 eulerAngles)
    {
        transform.Position = position;
        transform.EulerAngles = eulerAngles;
    }

    private static void InitLevelDesignData(LevelPrefab level)
    {
        var design = Data!.DesignData;
        level.LevelType = design.LevelType;
        level.LevelDesignId = design.LevelID;
        // A design without a city leaves the value the level object already has.
        if (design.CountryLevelType != CountryLevelsType.None) level.CountryLevelType = design.CountryLevelType;
    }

    /// <summary>
    /// Passes on only the size and position; LevelData reports these once the board is built.
    /// </summary>
    private static void InitCameraData(LevelPrefab level)
    {
        level.CameraFov = Data!.CameraData.Fov;
        level.CameraPositions = Data.CameraData.TransformData.Position;
    }

    /// <summary>
    /// Works in two passes. The first builds each record's piece, and since the level template has
    /// no children, record k becomes child k. The second handles what refers to other pieces or
    /// needs them complete: ropes, car preparation and button wiring.
    /// </summary>
    private static void InitPuzzlePiece(LevelPrefab level)
    {
        _mechanicTutorialType = MechanicTutorialType.None;
        level.Cars = [];
        var pieces = new List<PuzzlePiece>();
        var pushButtons = new List<PushButton>();
        var cylinderBarriers = new List<CylindricalBarrier>();
        var records = Data!.PuzzlePieceDatas;

        for (var k = 0; k < records.Length; k++)
        {
            var record = records[k];
            var piece = GetPrefab(PuzzlePieceResourcesPath, level.Transform).GetComponent<PuzzlePiece>()
                ?? throw new InvalidOperationException($"The template \"{PuzzlePieceResourcesPath}\" holds no piece.");
            var car = piece.Car;
            car.CarType = (CarTypes)record.CarType;
            car.BombCarMoveAmount = record.BombCarMoveCount;
            var mechanic = MechanicOf(car.CarType);
            if (mechanic != MechanicTutorialType.None) _mechanicTutorialType = mechanic;
            // Piece and car records both hold world placements, so the car gets its own further
            // down, after the piece is placed, and not one relative to the piece.
            SetPositionAndEulerAngles(piece.Transform, record.PieceTransformData.Position, record.PieceTransformData.Rotation);
            pieces.Add(piece);
            InitPuzzlePieceSplinePath(level, piece, record);
            level.Cars.Add(car);
            SetPositionAndEulerAngles(car.Transform, record.CarTransformData.Position, record.CarTransformData.Rotation);

            InitBarrier(piece, record.BarrierData);
            InitCylinderBarrier(piece, record.CBarrierData, k, cylinderBarriers);
            InitPushButton(piece, record.PushButtonData, pushButtons);
            InitTrafficLight(piece, record.TrafficLightData);
            InitTunnel(piece, record.TunnelData);
            InitBridge(piece, record.BridgeData);
            piece.Path.Rebuild();
        }

        // Ropes need a loop of their own because a rope may name a later piece: on piece 0 with
        // target 4, the range check would refuse it while only one child exists.
        for (var k = 0; k < records.Length; k++) InitRopeConnect(level, pieces[k], records[k].RopeConnectData);
        // Cars are prepared only now, when their tunnels and ropes are in place.
        foreach (var car in level.Cars) car.LevelPrepare();
        WirePushButtons(pushButtons, cylinderBarriers);
    }

    private static void InitPuzzlePieceSplinePath(LevelPrefab level, PuzzlePiece piece, LevelSystemPuzzlePieceData record)
    {
        // A piece without points ends the whole build, not just this piece, because the exception
        // travels up to Initialize.
        if (record.Paths.Length == 0) throw new InvalidOperationException($"Piece {piece.Transform.GetSiblingIndex()} of design {Data!.DesignData.LevelID} has no path points.");
        // In the multi-storey mode a point at Y 0.5 on a storey at height 10 becomes 10.5; other
        // modes add nothing. The points are copied, so the design shared with the catalogue keeps
        // its values.
        var lift = GameStateManager.CurrentState == GameState.MultiStorey ? level.Transform.Position.Y : 0f;
        piece.Path.SetPoints(record.Paths.Select(p => new SplinePoint(p with { Y = p.Y + lift }, Vector3.UnitY)));
    }

    // Percent 0 leaves only this obstacle out; the rest of its piece is still built.
    private static void InitBarrier(PuzzlePiece piece, LevelSystemObstacleData data)
    {
        if (!data.IsOwner || data.FollowerData.Percent == 0f) return;
        var barrier = GetObstacle<Barrier>(BarrierResourcesPath, piece.Transform);
        if (barrier is null) return;
        // The path is assigned before Place sets a percent along it, and IsOpen before
        // SwitchImmediately, which takes no argument and has to work from the barrier's own state.
        barrier.Positioner.Spline = piece.Path;
        barrier.IsOpen = data.IsOpen;
        Place(barrier.Positioner, data.FollowerData);
        barrier.SwitchImmediately();
        barrier.SetLightColor();
    }

    /// <summary>
    /// Records the index of the owning piece on the barrier and adds it to the list, from which
    /// WirePushButtons later finds its button. A barrier left out here never reaches the list, so
    /// nothing is wired to it.
    /// </summary>
    private static void InitCylinderBarrier(PuzzlePiece piece, LevelSystemObstacleData data, int pieceIndex, List<CylindricalBarrier> cylinderBarriers)
    {
        if (!data.IsOwner || data.FollowerData.Percent == 0f) return;
        var barrier = GetObstacle<CylindricalBarrier>(CylinderBarrierResourcesPath, piece.Transform);
        if (barrier is null) return;
        barrier.TargetCarPushButtonIndex = pieceIndex;
        barrier.Positioner.Spline = piece.Path;
        barrier.IsOpen = data.IsOpen;
        Place(barrier.Positioner, data.FollowerData);
        barrier.SwitchImmediately();
        cylinderBarriers.Add(barrier);
    }

    /// <summary>
    /// Unlike the barriers and the traffic light, a button at percent 0 is still built.
    /// </summary>
    private static void InitPushButton(PuzzlePiece piece, LevelSystemPushButtonData data, List<PushButton> pushButtons)
    {
        if (!data.IsOwner) return;
        var button = GetObstacle<PushButton>(PushButtonResourcesPath, piece.Transform);
        if (button is null) return;
        // Names the piece that carries the cylinder barrier, not the piece this button stands on.
        button.TargetCarCBarrierIndex = data.CBarrierParentPuzzlePieceSiblingIndex;
        button.Positioner.Spline = piece.Path;
        Place(button.Positioner, data.FollowerData);
        pushButtons.Add(button);
    }

    private static void InitTrafficLight(PuzzlePiece piece, LevelSystemTrafficLightData data)
    {
        if (!data.IsOwner || data.FollowerData.Percent == 0f) return;
        var light = GetObstacle<TrafficLight>(TrafficLightResourcesPath, piece.Transform);
        if (light is null) return;
        light.IsLeft = data.IsLeft;
        light.IsGreenLight = data.IsGreen;
        light.Positioner.Spline = piece.Path;
        // Direction is set before percent here, the reverse of Place, so replacing these two lines
        // with a call to Place would change the order.
        light.Positioner.Direction = (SplineDirection)(int)data.FollowerData.Direction;
        light.Positioner.SetPercent(data.FollowerData.Percent);
        light.InitializeLoad();
    }

    /// <summary>
    /// Both percents are handed over unchecked, so an entrance at 0 does not leave the tunnel out.
    /// </summary>
    private static void InitTunnel(PuzzlePiece piece, LevelSystemTunnelData data)
    {
        if (!data.IsOwner) return;
        var tunnel = GetObstacle<Tunnel>(TunnelResourcesPath, piece.Transform);
        if (tunnel is null) return;
        tunnel.Initialize(piece, piece.Path, data.EntrancePercent, data.ExitPercent, data.HexColor);
        // The car has to know its tunnel before LevelPrepare runs on it at the end of the piece
        // step.
        piece.Car._tunnel = tunnel;
        _mechanicTutorialType = MechanicTutorialType.TunnelLevel;
    }

    /// <summary>
    /// A bridge is not attached to the path; it stands at its own world placement from the record.
    /// </summary>
    private static void InitBridge(PuzzlePiece piece, LevelSystemBridgeData data)
    {
        if (!data.IsOwner) return;
        var bridge = GetObstacle<BridgeSystem>(BridgeResourcesPath, piece.Transform);
        if (bridge is null) return;
        bridge.BridgeData.BridgeType = data.BridgeType;
        bridge.BridgeData.IsOpenBridge = data.IsOpenBridge;
        SetPositionAndEulerAngles(bridge.Transform, data.TransformData.Position, data.TransformData.Rotation);
    }

    // A rope naming a piece the board lacks is left out; ending the build there would leave every car unprepared.
    private static void InitRopeConnect(LevelPrefab level, PuzzlePiece piece, LevelSystemRopeConnectData data)
    {
        if (!data.IsOwner) return;
        var target = data.TargetPuzzlePieceSiblingIndex;
        // Obstacles hang under their pieces, and pedestrians and police are added later, so at
        // this point the child count equals the number of pieces. With 5 pieces, targets 0 to 4
        // pass, while -1 and 5 are logged and skipped.
        if (target < 0 || target >= level.Transform.ChildCount)
        {
            MavoLog.Warning($"[Levels] A rope of design {Data!.DesignData.LevelID} names piece {target}, which the board does not have; left out.");
            return;
        }
        var rope = GetObstacle<RopeConnect>(RopeConnectResourcesPath, piece.Transform);
        if (rope is null) return;
        rope.Initialize(target);
        _mechanicTutorialType = MechanicTutorialType.RopeLevel;
    }

    /// <summary>
    /// Pairs each barrier with the first button, in piece order, that names the barrier's piece: a
    /// button holding index 3 gets the barrier built on piece 3. A barrier without a matching
    /// button is passed over, and a button that matches none keeps its field unset by this step.
    /// </summary>
    private static void WirePushButtons(List<PushButton> pushButtons, List<CylindricalBarrier> cylinderBarriers)
    {
        foreach (var barrier in cylinderBarriers)
        {
            var button = pushButtons.FirstOrDefault(b => b.TargetCarCBarrierIndex == barrier.TargetCarPushButtonIndex);
            if (button is not null) button._cylindricalBarrier = barrier;
        }
    }

    private static void InitPedestrian(LevelPrefab level)
    {
        level.Pedestrians = [];
        // A design without a pedestrian list counts as an empty one.
        var records = Data!.PedestrianDatas ?? [];
        for (var i = 0; i < records.Length; i++)
        {
            var record = records[i];
            var pedestrian = GetObstacle<Pedestrian>(PedestrianResourcesPath, level.Transform);
            // Every pedestrian uses the same template, so if one cannot be built the rest are
            // given up too.
            if (pedestrian is null) return;
            pedestrian._movementSpeed = record.MovementSpeed;
            pedestrian._range = record.Range;
            SetPositionAndEulerAngles(pedestrian.Transform, record.TransformData.Position, record.TransformData.Rotation);
            level.Pedestrians.Add(pedestrian);
            // The number passed shifts with the level: the first pedestrian of level 1 gets 0, the
            // third of level 7 gets 2 + 7 - 1 = 8. Without a current level, pedestrians are placed
            // but not prepared.
            if (LevelManager.CurrentLevelData.Value is { } current) pedestrian.LevelPrepare(i + current.Level - 1);
        }
    }

    /// <summary>
    /// Follows the pedestrian step: a null list means none, a missing template ends the step, and
    /// officers are prepared only when a current level is set.
    /// </summary>
    private static void InitPolice(LevelPrefab level)
    {
        level.Polices = [];
        foreach (var record in Data!.PoliceDatas ?? [])
        {
            var police = GetObstacle<Police>(PoliceResourcesPath, level.Transform);
            if (police is null) return;
            SetPositionAndEulerAngles(police.Transform, record.TransformData.Position, record.TransformData.Rotation);
            level.Polices.Add(police);
            if (LevelManager.CurrentLevelData.Value is not null) police.LevelPrepare();
        }
    }

    private static void RequestMechanicTutorial()
    {
        // Boards built outside play mode, such as in the editor, never ask for a popup.
        if (!Application.IsPlaying || _mechanicTutorialType == MechanicTutorialType.None) return;
        // The dismissal handler runs later, when another board may have changed the static field,
        // so it captures this local copy.
        var mechanic = _mechanicTutorialType;
        if (IsMechanicTutorialShown(mechanic)) return;
        // Written before the signal is fired, so the popup finds its mechanic when it opens.
        LevelFlow.MechanicTutorialPopupType = mechanic;
        var request = new PopupRequest(PopupType.MechanicTutorialPopup, new Color(0f, 0f, 0f, 1f), 0.5f, true, GameStateManager.CurrentState);
        // Closing the card counts as the explanation seen, so the next board with the mechanic does not ask again.
        request.OnDismissed.SubscribeOnce += () =>
        {
            // Checked at closing time, because without a loaded progress record there is nowhere
            // to save.
            if (UserDataManager.HasProgress) UserDataHandler.MechanicTutorialSave(mechanic);
        };
        SignalSystem.Fire(ShowPopupRequestSignal.Create(request, true));
    }

    // The saved progress answers unless a stand-in is installed; without a loaded record nothing counts as seen.
    private static bool IsMechanicTutorialShown(MechanicTutorialType type) =>
        LevelFlow.IsMechanicTutorialShown is { } shown
            ? shown(type)
            : UserDataManager.HasProgress && UserDataManager.Progress.ShowedMechanicTutorialTypes.Contains(type);

    /// <summary>
    /// Covers only mechanics that come from the car's kind; tunnels and ropes set theirs when
    /// built. Other kinds give None, which the caller ignores, so a plain car after a bomb car does
    /// not cancel the bomb tutorial.
    /// </summary>
    private static MechanicTutorialType MechanicOf(CarTypes type) => type switch
    {
        CarTypes.Emergency => MechanicTutorialType.EmergencyCall,
        CarTypes.BombCar => MechanicTutorialType.BombLevel,
        CarTypes.LockedIceCar => MechanicTutorialType.LockedIceCar,
        _ => MechanicTutorialType.None,
    };

    /// <summary>
    /// The positioner needs its path assigned beforehand. The direction is cast by number, so the
    /// design's direction values and SplineDirection must keep the same numbering.
    /// </summary>
    private static void Place(SplinePositioner positioner, LevelSystemFollowerData data)
    {
        positioner.SetPercent(data.Percent);
        positioner.Direction = (SplineDirection)(int)data.Direction;
    }

    /// <summary>
    /// Gives null both when the template is not registered and when it lacks the component; callers
    /// then skip that obstacle and the build goes on.
    /// </summary>
    private static T? GetObstacle<T>(string path, Transform parent) where T : Component
    {
        var copy = GetFeature(path, parent);
        if (copy is null) return null;
        var component = copy.GetComponent<T>();
        if (component is null)
        {
            MavoLog.Warning($"[Levels] The template \"{path}\" holds no {typeof(T).Name}; skipped.");
            // Removes the useless copy, which would otherwise stay in the scene under its parent.
            EngineObject.Destroy(copy);
        }
        return component;
    }

    // Obstacles and features may be missing from a build; the board is built without them.
    private static SceneObject? GetFeature(string path, Transform parent)
    {
        // Asked first because GetPrefab throws for an unknown path, which would end the build.
        if (Resources.IsRegistered(path)) return GetPrefab(path, parent);
        // Add returns true only the first time a path is seen, so five pieces with a missing
        // barrier template log one warning. LoadLevel empties the set for the next board.
        if (_reportedMissing.Add(path)) MavoLog.Warning($"[Levels] No template at \"{path}\"; the board is built without it.");
        return null;
    }
}
