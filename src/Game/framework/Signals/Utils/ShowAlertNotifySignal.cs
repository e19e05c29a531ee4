using Engine;

namespace Game.Signals.Utils;

/// <summary>Asks the alert manager to show or hide the alert badge on an interface rectangle.</summary>
public class ShowAlertNotifySignal : SignalBase
{
    private static readonly ShowAlertNotifySignal _instance = new();

    public bool IsActive { get; set; }

    /// <summary>The interface rectangle that carries the badge.</summary>
    public RectTransform? RectTransform { get; set; }

    /// <summary>Fills the shared instance and returns it.</summary>
    public static ShowAlertNotifySignal Create(bool isActive, RectTransform? rectTransform)
    {
        _instance.IsActive = isActive;
        _instance.RectTransform = rectTransform;
        return _instance;
    }
}
