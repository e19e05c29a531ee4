using Engine;
using Engine.DI;
using Engine.UI;
using Game.Signals;
using Game.Signals.Utils;

namespace Game;

/// <summary>
/// The canvas above everything: blocks all interface input while any requester holds a block, and shows the
/// loading screen during store purchases.
/// </summary>
public class TopCanvas : Behaviour
{
    /// <summary>The top canvas injected last.</summary>
    public static TopCanvas? Instance { get; private set; }

    [SerializeField] private Graphic? _blocker;
    [SerializeField] private SceneObject? _loadingScreen;

    private readonly HashSet<EngineObject> _requesters = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _canvasUsers = new(ReferenceEqualityComparer.Instance);
    private readonly List<IDisposable> _disposables = [];
    private Canvas? _canvas;
    private SignalBus? _bus;

    /// <summary>True while any requester holds a block.</summary>
    public bool IsBlocking => _requesters.Count > 0;

    /// <summary>Assigns the scene references.</summary>
    public void SetSceneReferences(Graphic? blocker, SceneObject? loadingScreen)
    {
        _blocker = blocker;
        _loadingScreen = loadingScreen;
    }

    /// <summary>Run by the container: publishes the instance, starts disabled and answers block requests.</summary>
    [Inject]
    public void OnInject()
    {
        Instance = this;
        _canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        _canvas.SortingOrder = 9999;
        _canvas.Enabled = false;
        if (_blocker is { } blocker && blocker) blocker.Enabled = false;
        SceneObject.SetActive(true);
        if (SignalSystem.SignalBus is not { } bus)
        {
            Log.Error("TopCanvas was injected before SignalSystem.Initialize; input blocks are not answered.");
            return;
        }
        _bus?.TryUnsubscribe<RaycastBlockRequestSignal>(OnBlockRequest);
        _bus = bus;
        bus.Subscribe<RaycastBlockRequestSignal>(OnBlockRequest);
    }

    /// <summary>Shows or hides the loading screen; it is seen only while a block keeps the canvas on.</summary>
    public void ToggleLoadingScreen(bool active)
    {
        if (_loadingScreen is { } screen && screen) screen.SetActive(active);
    }

    private void OnBlockRequest(RaycastBlockRequestSignal signal)
    {
        if (signal.Requester is not { } requester) return;
        // A requester destroyed while holding a block can no longer release it.
        _requesters.RemoveWhere(static r => r == null);
        if (signal.Block)
        {
            if (requester) _requesters.Add(requester);
        }
        else
        {
            _requesters.Remove(requester);
        }
        Refresh();
    }

    private void Refresh()
    {
        var blocking = _requesters.Count > 0;
        if (_blocker is { } blocker && blocker) blocker.Enabled = blocking;
        object user = (object?)_blocker ?? this;
        if (blocking) _canvasUsers.Add(user);
        else _canvasUsers.Remove(user);
        if (_canvas is { } canvas && canvas) canvas.Enabled = _canvasUsers.Count > 0;
    }

    protected override void OnDestroy()
    {
        _bus?.TryUnsubscribe<RaycastBlockRequestSignal>(OnBlockRequest);
        _bus = null;
        foreach (var d in _disposables) d.Dispose();
        _disposables.Clear();
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }
}
