using Engine;

namespace Game.Signals.Utils;

/// <summary>Shows or hides the alert badge on an interface rectangle.</summary>
public static class ShowAlertNotifyHelper
{
    public static void ShowAlert(RectTransform? rectTransform, bool isActive) =>
        SignalSystem.Fire(ShowAlertNotifySignal.Create(isActive, rectTransform));
}
