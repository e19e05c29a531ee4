/*
 * Prepares a headless run for level loading: it resets static game state, swaps the board's sound
 * calls for empty ones, registers templates, adds a camera and counts hub events by name. Design
 * makes level data and Build passes it to LevelSystemLoader, after which a test reads counts such
 * as fx["passed"]. The counters are hooked onto static events, so disposing the fixture takes them
 * off again.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using Game.Tests.Board;
using Game.Tests.Framework;
using LevelSystem;
using LevelSystem.Data;

namespace Game.Tests.Loader;

/// <summary>
/// A headless run with the piece and level templates, a main camera and the hub's level events counted, on which
/// a test builds small designs written in code.
/// </summary>
internal sealed class LoaderFixture : GameTestHarness
{
    /// <summary>
    /// Keeps the very delegate that was added, since subtracting a delegate only works with an
    /// equal one.
    /// </summary>
    private readonly List<(MavoEventHook Hook, Action Listener)> _hooks = [];

    public LoaderFixture() : base(new TestSupport.HarnessOptions { FolderLabel = "loader" })
    {
        // This state is static and outlives a test, so it is put back before anything is built.
        LevelManager.ResetBoardRun();
        GameStateManager.CurrentState = GameState.Level;
        LevelFlow.Reset();
        LevelSystemHooks.LevelLoader = null;
        BoardSound.Reset();
        // With these three replaced, a board can ask for sounds without an audio device;
        // CreateInstance hands back the invalid instance.
        BoardSound.PlayWithoutOverlap = _ => { };
        BoardSound.CreateInstance = _ => Engine.Audio.SoundEventInstance.Invalid;
        BoardSound.SetGlobalParameter = (_, _) => { };
        GameLayers.Define();
        // The masks are looked up by layer name, so the layers have to be defined first.
        GameConstants.SelectableLayer = LayerMask.GetMask(GameConstants.SelectableLayerName);
        GameConstants.RopeCarLayer = LayerMask.GetMask(GameConstants.RopeCarLayerName);
        PuzzlePiecePrefab.Register();
        LevelPrefabTemplate.Register();

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;

        // Each hook is a getter and setter pair because adding a listener builds a new value that
        // has to be stored back in the static member.
        Count(new MavoEventHook(() => GameConstants.OnCarParked, e => GameConstants.OnCarParked = e), "parked");
        Count(new MavoEventHook(() => GameConstants.OnOutOfMove, e => GameConstants.OnOutOfMove = e), "outOfMove");
        Count(new MavoEventHook(() => GameConstants.OnLevelPassed, e => GameConstants.OnLevelPassed = e), "passed");
        Count(new MavoEventHook(() => LevelFlow.IsMultiStoreyLevelPassed, e => LevelFlow.IsMultiStoreyLevelPassed = e), "storeyPassed");
        // This handler is assigned, not added, so it replaces whatever was there and is not among
        // the hooks removed on disposal.
        LevelFlow.LevelComplete = () => Raised["complete"] = this["complete"] + 1;
    }

    public Camera Camera { get; }

    public Dictionary<string, int> Raised { get; } = [];

    /// <summary>
    /// An event that has not fired reads as 0, so tests can assert zero without registering the
    /// name.
    /// </summary>
    public int this[string eventName] => Raised.GetValueOrDefault(eventName);

    /// <summary>A design of straight pieces side by side, 2 apart along x, each with a path 6 long straight ahead.</summary>
    public static LevelSystemData Design(int id, params int[] carTypes)
    {
        var design = new LevelSystemData
        {
            DesignData = new LevelSystemDesignData { LevelID = id, LevelType = LevelType.Normal },
            CameraData = new LevelSystemCameraData
            {
                Fov = 11f,
                TransformData = new LevelSystemTransformData { Position = new Vector3(0f, 20f, -5.279f), Rotation = new Vector3(70f, 0f, 0f) },
            },
            PuzzlePieceDatas = new LevelSystemPuzzlePieceData[carTypes.Length],
        };
        // Design(1, 0, 0) gives pieces at x 0 and x 2. The path points are the same for each piece
        // and are not shifted by its place.
        for (var k = 0; k < carTypes.Length; k++)
        {
            var place = new Vector3(k * 2f, 0f, 0f);
            design.PuzzlePieceDatas[k] = new LevelSystemPuzzlePieceData
            {
                CarType = carTypes[k],
                PieceTransformData = new LevelSystemTransformData { Position = place },
                CarTransformData = new LevelSystemTransformData { Position = place },
                Paths = [Vector3.Zero, new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 6f)],
            };
        }
        return design;
    }

    /// <summary>
    /// Only loads the design, at the zero vector unless a position is given. OnLevelLoad is not
    /// called here, so a test that needs it calls it next.
    /// </summary>
    public LevelPrefab Build(LevelSystemData design, Vector3 position = default)
    {
        LevelSystemLoader.LoadLevel(out var level, design, position);
        return level;
    }

    /// <summary>A push-button template: the button and its path positioner.</summary>
    public static void RegisterPushButton() => Resources.RegisterPrefab(LevelSystemLoader.PushButtonResourcesPath, () =>
    {
        var so = new SceneObject("PushButton");
        var button = so.AddComponent<PushButton>();
        // The positioner is added to the button's own object and handed over here, so each
        // instance made by this factory has its own.
        button.Wire(so.AddComponent<SplinePositioner>());
        return so;
    });

    /// <summary>A cylinder-barrier template: collider, moving cylinder and path positioner.</summary>
    public static void RegisterCylinderBarrier() => Resources.RegisterPrefab(LevelSystemLoader.CylinderBarrierResourcesPath, () =>
    {
        var so = new SceneObject("CylinderBarrier");
        var collider = so.AddComponent<BoxCollider>();
        var moving = new SceneObject("Cylinder");
        moving.Transform.SetParent(so.Transform, false);
        var barrier = so.AddComponent<CylindricalBarrier>();
        barrier.WireBase(collider, moving.Transform, so.AddComponent<SplinePositioner>());
        return so;
    });

    protected override void OnDisposing()
    {
        // The current value is read again at this point, so only this fixture's listener goes and
        // others added meanwhile stay.
        foreach (var (hook, listener) in _hooks) hook.Set(hook.Get() - listener);
    }

    private void Count(MavoEventHook hook, string name)
    {
        // The first raise reads 0 through the indexer and stores 1, creating the entry.
        Action listener = () => Raised[name] = this[name] + 1;
        hook.Set(hook.Get() + listener);
        _hooks.Add((hook, listener));
    }
}
