using Engine;
using Engine.DI;
using Game.Signals;
using Game.Signals.Utils;
using Helpers.ObjectAutomationSystem;

namespace Game.Displays;

/// <summary>Keeps one wobbling alert badge per interface rectangle, shown and hidden by <see cref="ShowAlertNotifySignal"/>.</summary>
public partial class AlertManager : AutoObject
{
    /// <summary>The badge template; without one a plain red badge is drawn.</summary>
    [SerializeField] public RectTransform? AlertIcon;

    private SequenceHandler? _sequenceHandler;
    private SignalBus? _bus;

    /// <summary>Run by the container: starts answering the badge signal.</summary>
    [Inject]
    public void OnInject()
    {
        _sequenceHandler = new SequenceHandler(AlertIcon);
        if (SignalSystem.SignalBus is not { } bus)
        {
            Log.Error("AlertManager was injected before SignalSystem.Initialize; badges stay hidden.");
            return;
        }
        _bus?.TryUnsubscribe<ShowAlertNotifySignal>(Notify);
        _bus = bus;
        bus.Subscribe<ShowAlertNotifySignal>(Notify);
    }

    /// <summary>The badges made so far, one per rectangle.</summary>
    public IReadOnlyList<SequenceInfo> Sequences => _sequenceHandler?.Sequences ?? [];

    public void Notify(ShowAlertNotifySignal signal)
    {
        if (_sequenceHandler is null || signal.RectTransform is not { } rect || rect == null) return;
        if (signal.IsActive) _sequenceHandler.Show(rect);
        else _sequenceHandler.Hide(rect);
    }

    protected override void OnObjectVisibilityChangedImplementation(bool visible)
    {
    }

    protected override void OnDestroy()
    {
        _bus?.TryUnsubscribe<ShowAlertNotifySignal>(Notify);
        _bus = null;
        _sequenceHandler?.KillAll();
        base.OnDestroy();
    }
}
