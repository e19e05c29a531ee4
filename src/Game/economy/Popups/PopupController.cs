using Engine;
using Engine.DI;
using Engine.Tweening;
using Engine.UI;
using Game.Signals.Utils;
using Helpers.Logging;
using Helpers.MavoEvents;
using Helpers.ObjectAutomationSystem;
using Helpers.Utils;

namespace Game.PopupSystem;

/// <summary>The one host of the game scene's popups: presents, stacks or queues requests and fades the dimmer behind them.</summary>
public class PopupController : MavoCanvas
{
    [SerializeField] private Image? dimmer;

    /// <summary>Every popup of the scene, in scene order; popups are looked up here by type.</summary>
    [SerializeField] private List<PopupBase> allPopups = [];

    private Tween? _dimmerFade;
    private readonly float _dimmerAnimDuration = 0.2f;

    public MavoEvent<PopupType> OnPopupPresented = new();
    public MavoEvent<PopupType> OnPopupDismissed = new();

    private static PopupBase? _currentPopup;
    private static PopupController? _instance;

    private readonly Queue<PopupRequest> _queue = new();

    // Popups presented and not yet dismissing; the dimmer goes only when the last of them goes.
    private readonly List<PopupBase> _openPopups = [];

    private SignalBus? _bus;
    private bool _subscribedToState;

    /// <summary>True while a presented popup has not been released.</summary>
    public static bool IsPopupShowing => _currentPopup is not null;

    /// <summary>The popup presented last and not yet released.</summary>
    public static PopupBase? CurrentPopup => _currentPopup;

    public static PopupController? Instance => _instance;

    public Image? Dimmer => dimmer;

    public IReadOnlyList<PopupBase> AllPopups => allPopups;

    /// <summary>Requests waiting to be presented, front first.</summary>
    public IReadOnlyCollection<PopupRequest> Queue => _queue;

    /// <summary>Authors the scene references: the dimmer and the registry of popups.</summary>
    public void SetSceneReferences(PopupControllerParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        dimmer = parts.Dimmer;
        allPopups = parts.Popups.ToList();
    }

    [Inject]
    public void OnInstaller(SignalBus signalBus)
    {
        ArgumentNullException.ThrowIfNull(signalBus);
        _instance = this;
        if (_bus is null)
        {
            _bus = signalBus;
            signalBus.Subscribe<ShowPopupRequestSignal>(OnShowRequest);
            signalBus.Subscribe<HidePopupRequestSignal>(OnHideRequest);
        }
        if (!_subscribedToState)
        {
            _subscribedToState = true;
            GameStateManager.OnStateChanged.SubscribeOnce += OnGameStateChanged;
        }
    }

    protected override void Start()
    {
        base.Start();
        if (dimmer is { } d && d)
        {
            d.Color = d.Color with { A = 0f };
            d.SceneObject.SetActive(false);
        }
    }

    // The signal objects are reused, so everything needed is taken while they are dispatched.
    private void OnShowRequest(ShowPopupRequestSignal signal) => Present(signal.PopupRequest, signal.ShouldQueue);

    private void OnHideRequest(HidePopupRequestSignal signal) => DismissPopup(signal.PopupRequest.Type);

    private void OnGameStateChanged(GameState state) => NextQueue();

    public void Present(PopupRequest request, bool shouldQueue)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.ShouldShowByState && request.GameState != GameStateManager.CurrentState)
        {
            _queue.Enqueue(request);
            return;
        }

        MavoLog.Info($"show {request.Type}");
        var popup = FindPopup(request.Type);
        if (popup is null)
        {
            Log.Error($"No popup is registered for {request.Type}; the request is dropped.");
            return;
        }

        if (_currentPopup is { } current && current.Type == request.Type) return;
        if (_currentPopup is not null && shouldQueue)
        {
            _queue.Enqueue(request);
            return;
        }

        _currentPopup = popup;
        // Drawn over the popups already open, so one opened from another is the one seen and touched.
        popup.Transform.SetAsLastSibling();
        popup.Present(request);
        popup.OnDismissStarted.InvokeOnce += OnPopupDismissStarted;
        if (!_openPopups.Contains(popup)) _openPopups.Add(popup);
        ShowDimmer(request.DimmerAlpha, request.DimmerColor);
        OnPopupPresented.SafeInvoke(request.Type);
    }

    private void OnPopupDismissStarted(PopupBase popup)
    {
        _openPopups.Remove(popup);
        if (_openPopups.Count == 0) HideDimmer();
        OnPopupDismissed.SafeInvoke(popup.Type);
        this.InvokeWithDelay(_dimmerAnimDuration, () =>
        {
            _currentPopup = null;
            NextQueue();
        }, isTimeScaled: true);
    }

    /// <summary>Takes one request from the front of the queue and tries it again.</summary>
    public void NextQueue()
    {
        if (_queue.Count == 0) return;
        Present(_queue.Dequeue(), true);
    }

    /// <summary>Closes the first registered popup of the type as its close button would.</summary>
    public void DismissPopup(PopupType type) => FindPopup(type)?.OnCloseClicked();

    /// <summary>The first registered popup of the type, or none.</summary>
    public static PopupBase? GetPopup(PopupType type) => _instance is { } controller ? controller.FindPopup(type) : null;

    private PopupBase? FindPopup(PopupType type)
    {
        foreach (var popup in allPopups)
        {
            if (popup is not null && popup && popup.Type == type) return popup;
        }
        return null;
    }

    private void ShowDimmer(float alpha, Color color)
    {
        if (dimmer is not { } d || !d) return;
        _dimmerFade?.Kill();
        d.Color = color;
        _dimmerFade = Tweens.FadeTo(() => d.Color, c => d.Color = c, alpha, _dimmerAnimDuration)
            .SetUpdate(ignoreTimeScale: true)
            .SetLink(d);
        d.SceneObject.SetActive(true);
    }

    private void HideDimmer()
    {
        if (dimmer is not { } d || !d) return;
        _dimmerFade?.Kill();
        _dimmerFade = Tweens.FadeTo(() => d.Color, c => d.Color = c, 0f, _dimmerAnimDuration)
            .SetUpdate(ignoreTimeScale: true)
            .SetLink(d)
            .OnComplete(() => d.SceneObject.SetActive(false));
    }

    protected override void OnDestroy()
    {
        _dimmerFade?.Kill();
        if (_subscribedToState) GameStateManager.OnStateChanged -= OnGameStateChanged;
        _subscribedToState = false;
        if (_bus is { } bus)
        {
            bus.TryUnsubscribe<ShowPopupRequestSignal>(OnShowRequest);
            bus.TryUnsubscribe<HidePopupRequestSignal>(OnHideRequest);
        }
        _bus = null;
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
            _currentPopup = null;
        }
        base.OnDestroy();
    }
}
