using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>What the multi-storey screen's builder hands <see cref="MultiStoreyView"/>.</summary>
public sealed record MultiStoreyViewParts
{
    public required ButtonBase? BackButton { get; init; }

    public required ButtonBase? PauseButton { get; init; }

    public required ButtonBase? ResumeButton { get; init; }

    public required ButtonBase? ExtraTimeButton { get; init; }

    /// <summary>Shown and hidden with the extra-time button.</summary>
    public required SceneObject? RwTicketDisplay { get; init; }

    /// <summary>The remaining fraction of the clock.</summary>
    public required Image? CountDownFiller { get; init; }

    /// <summary>The clock, pulsed in its last seconds.</summary>
    public required Transform? TimerTransform { get; init; }

    /// <summary>The fill's colour by the fraction left.</summary>
    public required Gradient TimerFillGradient { get; init; }

    public required Label? CountDownText { get; init; }

    public required Label? FloorCountText { get; init; }

    public required Label? ExtraTimeText { get; init; }

    /// <summary>Shown while the clock runs, hidden when it runs out.</summary>
    public required IReadOnlyList<SceneObject> ToggleObjects { get; init; }
}
