using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Splines;
using Engine.UI;
using Game.Controllers;
using Game.Sound;
using Game.Tests.Framework;
using LevelSystem;

namespace Game.Tests.Board;

/// <summary>
/// A headless run with a top-down camera, the game's layers, the piece template and the touch selection, on
/// which a test lays out cars on straight paths and taps them through scripted touches. It counts the hub's
/// board events and records what the board asks of the sound facade.
/// </summary>
internal sealed class BoardFixture : GameTestHarness
{
    private readonly List<(MavoEventHook Hook, Action Listener)> _hooks = [];
    private readonly Action<bool> _firstTouch;
    private int _carCount;

    public BoardFixture(bool withoutFail = false) : base(new TestSupport.HarnessOptions { FolderLabel = "board" })
    {
        LevelManager.ResetBoardRun();
        GameStateManager.CurrentState = GameState.Level;
        BoardSound.Reset();
        BoardSound.PlayWithoutOverlap = sound => Sounds.Add(sound);
        BoardSound.CreateInstance = _ => Engine.Audio.SoundEventInstance.Invalid;
        BoardSound.SetGlobalParameter = (name, value) => GlobalParameters[name] = value;
        GameConstants.IsWithoutFail = withoutFail;
        GameLayers.Define();
        GameConstants.SelectableLayer = LayerMask.GetMask(GameConstants.SelectableLayerName);
        GameConstants.RopeCarLayer = LayerMask.GetMask(GameConstants.RopeCarLayerName);
        PuzzlePiecePrefab.Register();

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = 10f;
        cameraObject.Transform.Position = new Vector3(0f, 20f, 0f);
        cameraObject.Transform.Rotation = EngineMath.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

        Count(new MavoEventHook(() => GameConstants.OnSelection, e => GameConstants.OnSelection = e), "selection");
        Count(new MavoEventHook(() => GameConstants.OnHit, e => GameConstants.OnHit = e), "hit");
        Count(new MavoEventHook(() => GameConstants.OnCarParked, e => GameConstants.OnCarParked = e), "parked");
        Count(new MavoEventHook(() => GameConstants.OnCarReturnBeginning, e => GameConstants.OnCarReturnBeginning = e), "return");
        Count(new MavoEventHook(() => GameConstants.OnOutOfMove, e => GameConstants.OnOutOfMove = e), "outOfMove");
        Count(new MavoEventHook(() => GameConstants.OnUndo, e => GameConstants.OnUndo = e), "undo");
        _firstTouch = value => FirstTouches.Add(value);
        GameConstants.OnFirstTouch += _firstTouch;

        Selection = new SelectionController();
    }

    public Camera Camera { get; }

    public SelectionController Selection { get; }

    /// <summary>How often each hub event was raised, by short name.</summary>
    public Dictionary<string, int> Raised { get; } = [];

    /// <summary>The crash kind as it stood when <c>OnHit</c> was raised.</summary>
    public List<HitFailType> HitKindsAtRaise { get; } = [];

    public List<bool> FirstTouches { get; } = [];

    public List<SfxSoundType> Sounds { get; } = [];

    public Dictionary<string, float> GlobalParameters { get; } = [];

    public int this[string eventName] => Raised.GetValueOrDefault(eventName);

    /// <summary>A piece built from the registered template, its car on a straight path through the points (at ground level).</summary>
    public Car AddCar(params Vector3[] path)
    {
        var template = Resources.LoadPrefab(PuzzlePiecePrefab.ResourcePath) ?? throw new InvalidOperationException("No piece template.");
        var piece = EngineObject.Instantiate(template).GetComponent<PuzzlePiece>()!;
        piece.Path.Type = SplineType.Linear;
        piece.Path.SetPoints(path.Select(p => new SplinePoint(p)));
        piece.Path.Rebuild();
        piece.Car.LevelPrepare();
        piece.Car.SetCar(_carCount++);
        return piece.Car;
    }

    /// <summary>An obstacle of the given kind: a solid box with a kinematic body, counting what hits it.</summary>
    public ProbeObstacle AddObstacle(Vector3 position, HitFailType kind)
    {
        var so = new SceneObject("Obstacle");
        so.Transform.Position = position;
        var body = so.AddComponent<Engine.Physics.Rigidbody>();
        body.IsKinematic = true;
        var box = so.AddComponent<Engine.Physics.BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = new Vector3(1.5f, 1f, 0.3f);
        var obstacle = so.AddComponent<ProbeObstacle>();
        obstacle.HitFailType = kind;
        return obstacle;
    }

    /// <summary>An interface canvas with one image that takes rays, centred on a world point.</summary>
    public void AddInterfaceOver(Vector3 world)
    {
        var root = new SceneObject("Canvas", null, rectTransform: true);
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var button = new SceneObject("Button", null, rectTransform: true);
        var rect = (RectTransform)button.Transform;
        rect.SetParent(root.Transform, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(120f, 120f);
        rect.AnchoredPosition = ScreenOf(world);
        button.AddComponent<Image>();
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A tap on the world point: down on the next frame, up on the one after.</summary>
    public void Tap(Vector3 world)
    {
        Backend.Tap(ScreenOf(world));
        Step(2);
    }

    public void Tap(Car car) => Tap(car.Transform.Position);

    protected override void OnDisposing()
    {
        Selection.Dispose();
        foreach (var (hook, listener) in _hooks) hook.Set(hook.Get() - listener);
        GameConstants.OnFirstTouch -= _firstTouch;
    }

    private void Count(MavoEventHook hook, string name)
    {
        Action listener = name == "hit"
            ? () =>
            {
                Raised[name] = this[name] + 1;
                HitKindsAtRaise.Add(LevelManager._hitFailType);
            }
            : () => Raised[name] = this[name] + 1;
        hook.Set(hook.Get() + listener);
        _hooks.Add((hook, listener));
    }
}
