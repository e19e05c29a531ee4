using Game.PopupSystem;

namespace Game.Signals.Utils;

/// <summary>Asks the popup controller to close the popup of the request's type, as its close button would.</summary>
public class HidePopupRequestSignal : SignalBase
{
    private static readonly HidePopupRequestSignal _instance = new();

    public PopupRequest PopupRequest { get; set; } = new();

    /// <summary>Fills the shared instance and returns it.</summary>
    public static HidePopupRequestSignal Create(PopupRequest request)
    {
        _instance.PopupRequest = request;
        return _instance;
    }
}
