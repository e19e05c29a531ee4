using Engine;
using Helpers.MavoEvents;

namespace Game.PopupSystem;

/// <summary>
/// A request to show or hide one popup, carried by the popup signals. Each request owns its four events, so
/// listeners added to one request are never raised by another.
/// </summary>
public class PopupRequest
{
    /// <summary>When true, the popup is presented only while the game is in <see cref="GameState"/>; otherwise it waits in the queue.</summary>
    public bool ShouldShowByState { get; set; }

    /// <summary>The state that gates the request when <see cref="ShouldShowByState"/> is set.</summary>
    public GameState GameState { get; set; }

    public virtual PopupType Type { get; set; }

    /// <summary>The opacity of the dimmer behind the popup.</summary>
    public float DimmerAlpha { get; }

    /// <summary>The colour of the dimmer behind the popup.</summary>
    public Color DimmerColor { get; }

    /// <summary>A click on the popup's close button dismisses the popup.</summary>
    public virtual bool ShouldDismiss { get; } = true;

    /// <summary>The popup's close button is accepted.</summary>
    public virtual bool ButtonsEnabled { get; } = true;

    /// <summary>Raised by the popup when it has finished hiding.</summary>
    public virtual MavoEvent OnDismissed { get; set; } = new();

    /// <summary>Raised by the popup when its close button is clicked, before it dismisses itself.</summary>
    public virtual MavoEvent OnCloseClicked { get; set; } = new();

    /// <summary>Raised by the popup when its show animation has ended and it is visible.</summary>
    public virtual MavoEvent OnPresentEnded { get; set; } = new();

    /// <summary>Raising it dismisses the popup that received the request.</summary>
    public virtual MavoEvent Dismiss { get; set; } = new();

    public PopupRequest()
    {
    }

    /// <summary>A request dimmed with opaque black at the given alpha, not gated by state.</summary>
    public PopupRequest(PopupType type, float dimmerAlpha = 0.5f)
    {
        Type = type;
        DimmerAlpha = dimmerAlpha;
        DimmerColor = new Color(0f, 0f, 0f, 1f);
    }

    public PopupRequest(PopupType type, Color dimmerColor, float dimmerAlpha = 0.5f, bool shouldShowByState = false,
        GameState gameState = GameState.Level)
    {
        Type = type;
        DimmerAlpha = dimmerAlpha;
        DimmerColor = dimmerColor;
        ShouldShowByState = shouldShowByState;
        GameState = gameState;
    }
}
