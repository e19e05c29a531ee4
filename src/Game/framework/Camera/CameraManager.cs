using Engine;
using Engine.Cameras;
using Engine.DI;
using Engine.Rendering;
using Engine.Tweening;
using Game;
using Game.Signals;
using Game.Signals.CameraSignals;
using Helpers.MavoEvents;

namespace Helpers.CameraSystem;

/// <summary>
/// Decides which of the game scene's virtual cameras is live: switches per game state following the
/// authored table, and serves the camera requests (switch, lens size and position, targets).
/// </summary>
public class CameraManager : Behaviour
{
    [SerializeField] private CameraBrain? _cameraBrain;
    [SerializeField] private Camera? _mainCam;

    /// <summary>The scene's cameras, searched in order by type.</summary>
    public MavoCamera[] CameraList = [];

    /// <summary>The per-state rows, scanned in order; every row of the new state starts a change.</summary>
    public CameraStateData[] CameraStateData = [];

    private static CameraManager? _instance;

    private MavoCamera? _currentCamera;
    private SignalBus? _bus;
    private MavoEvent<GameState>? _stateEvent;

    /// <summary>
    /// The game state's change event (the flow's <c>GameStateManager.OnStateChanged</c>), installed by the flow at
    /// start-up; kept as a hook so the framework does not depend on the flow code.
    /// </summary>
    public static MavoEvent<GameState>? StateChangedEvent { get; set; } = GameStateManager.OnStateChanged;

    /// <summary>The manager injected last.</summary>
    public static CameraManager? Instance => _instance;

    public CameraBrain? CameraBrain => _cameraBrain;

    public Camera? MainCamera => _mainCam;

    /// <summary>The camera enabled by the last switch; none at first.</summary>
    public MavoCamera? CurrentCamera => _currentCamera;

    /// <summary>Authors the scene references that the field getters store with the scene.</summary>
    public void SetSceneReferences(CameraBrain? cameraBrain, Camera? mainCamera)
    {
        _cameraBrain = cameraBrain;
        _mainCam = mainCamera;
    }

    [Inject]
    public void OnInstaller()
    {
        _instance = this;
        if (StateChangedEvent is { } stateEvent)
        {
            _stateEvent = stateEvent;
            stateEvent.SubscribeOnce += OnStateChanged;
        }
        if (SignalSystem.SignalBus is not { } bus)
        {
            Log.Error("CameraManager was installed before the signal bus; camera requests will not reach it.");
            return;
        }
        _bus = bus;
        bus.Subscribe<ChangeCameraFovPositionRequest>(SetCameraFovPosition);
        bus.Subscribe<ChangeCameraRequest>(ChangeCamera);
        bus.Subscribe<ChangeCameraTargetRequest>(SetCameraTarget);
    }

    /// <summary>Turns every camera off for the idle view, then starts the change of every row of the state.</summary>
    public void OnStateChanged(GameState state)
    {
        if (state == GameState.IdleView) SetIdleView();
        foreach (var row in CameraStateData)
        {
            if (row is null || row.GameState != state) continue;
            _ = ChangeCamera(row.CameraType, row.Delay, row.BlendTime, row.Ease);
        }
    }

    /// <summary>Starts the requested change and returns at once.</summary>
    public void ChangeCamera(ChangeCameraRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // The request object is reused by the next caller, so its values are taken now.
        _ = ChangeCamera(request.CameraType, request.Delay, request.BlendTime, request.BlendEase);
    }

    /// <summary>
    /// After <paramref name="delay"/> seconds of game time, sets the brain's default blend and switches to the camera
    /// of the type; of several changes in flight the last to finish wins.
    /// </summary>
    public async Task ChangeCamera(CameraType cameraType, float delay = 0f, float blendTime = 2f, BlendStyle style = BlendStyle.EaseInOut)
    {
        try
        {
            await FrameTask.Delay(delay, false, DestroyCancellationToken);
            if (_cameraBrain is { } brain && brain) brain.DefaultBlend = new CameraBlend(style, blendTime);
            SetCamera(cameraType);
        }
        catch (OperationCanceledException)
        {
            // The manager went with its scene; the change no longer applies.
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
    }

    /// <summary>Disables the current camera and enables the camera of the type; nothing when there is none.</summary>
    public void SetCamera(CameraType cameraType)
    {
        if (!GetCamera(cameraType, out var camera)) return;
        if (_currentCamera is { } current && current) current.Disable();
        _currentCamera = camera;
        camera.Enable();
    }

    /// <summary>The first camera of the list with the type.</summary>
    public bool GetCamera(CameraType cameraType, out MavoCamera camera)
    {
        foreach (var c in CameraList)
        {
            if (c is null || !c || c.CameraType != cameraType) continue;
            camera = c;
            return true;
        }
        camera = null!;
        return false;
    }

    /// <summary>Disables every camera and makes the default blend a half-second ease-in-out; the current camera stays recorded.</summary>
    public void SetIdleView()
    {
        foreach (var c in CameraList)
            if (c is not null && c) c.Disable();
        if (_cameraBrain is { } brain && brain) brain.DefaultBlend = new CameraBlend(BlendStyle.EaseInOut, 0.5f);
    }

    public void SetCameraFovPosition(ChangeCameraFovPositionRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!GetCamera(request.CameraType, out var camera)) return;
        camera.SetFov(request.Fov, 0f, Ease.InOutSine);
        camera.SetPosition(request.Position);
    }

    public void SetCameraTarget(ChangeCameraTargetRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!GetCamera(request.CameraType, out var camera)) return;
        camera.SetTarget(request.FollowTarget, request.LookAtTarget);
    }

    protected override void OnDestroy()
    {
        // The bus and the state event outlive the game scene; a destroyed manager must not keep answering them.
        if (_stateEvent is { } stateEvent) stateEvent -= OnStateChanged;
        _stateEvent = null;
        if (_bus is { } bus)
        {
            bus.TryUnsubscribe<ChangeCameraFovPositionRequest>(SetCameraFovPosition);
            bus.TryUnsubscribe<ChangeCameraRequest>(ChangeCamera);
            bus.TryUnsubscribe<ChangeCameraTargetRequest>(SetCameraTarget);
        }
        _bus = null;
    }
}
