using Engine;
using Game.PopupSystem;
using Game.Signals.Utils;

namespace Game.Signals.Helpers;

/// <summary>Sends popup show and hide requests; the popup controller decides when a popup actually shows.</summary>
public static class PopupSignalHelper
{
    private const float DefaultDimmerAlpha = 0.5f;

    private static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);

    /// <summary>Requests a popup with its dimmer, queueing and state gating spelled out.</summary>
    public static void ShowPopup(PopupType popupType, float dimmerAlpha, Color popupColor, bool shouldQueue = true,
        bool showByState = false, GameState gameState = GameState.Level)
    {
        var request = new PopupRequest(popupType, popupColor, dimmerAlpha, showByState, gameState);
        SignalSystem.Fire(ShowPopupRequestSignal.Create(request, shouldQueue));
    }

    /// <summary>Requests a popup over a half-opaque black dimmer, not gated by state.</summary>
    public static void ShowPopup(PopupType popupType, bool shouldQueue = true) =>
        ShowPopup(popupType, DefaultDimmerAlpha, OpaqueBlack, shouldQueue);

    /// <summary>Queues a popup that is presented only while the game is in the given state.</summary>
    public static void ShowPopup(PopupType popupType, GameState gameState) =>
        ShowPopup(popupType, DefaultDimmerAlpha, OpaqueBlack, true, true, gameState);

    /// <summary>Requests a popup over a black dimmer of the given alpha, not gated by state.</summary>
    public static void ShowPopup(PopupType popupType, float dimmerAlpha, bool shouldQueue = true) =>
        ShowPopup(popupType, dimmerAlpha, OpaqueBlack, shouldQueue);

    /// <summary>Asks the popup controller to close the popup of this type.</summary>
    public static void HidePopup(PopupType popupType) =>
        SignalSystem.Fire(HidePopupRequestSignal.Create(new PopupRequest(popupType, DefaultDimmerAlpha)));
}
