using Game.PopupSystem;

namespace Game.Signals.Utils;

/// <summary>Asks the popup controller to present a popup, or to queue it when another one shows.</summary>
public class ShowPopupRequestSignal : SignalBase
{
    private static readonly ShowPopupRequestSignal _instance = new();

    public bool ShouldQueue { get; set; }

    public PopupRequest PopupRequest { get; set; } = new();

    /// <summary>Fills the shared instance and returns it.</summary>
    public static ShowPopupRequestSignal Create(PopupRequest request, bool shouldQueue)
    {
        _instance.ShouldQueue = shouldQueue;
        _instance.PopupRequest = request;
        return _instance;
    }
}
