using Engine;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>What the level screen's builder hands <see cref="LevelView"/>: the move counter, its buttons and the challenges' clock.</summary>
public sealed record LevelViewParts
{
    public required SceneObject? MoveCounter { get; init; }

    public required Label? MoveText { get; init; }

    public required Label? LevelText { get; init; }

    public required ButtonBase? Pause { get; init; }

    public required ButtonBase? Back { get; init; }

    /// <summary>The cover over the paused board.</summary>
    public required ButtonBase? TapToPlay { get; init; }

    /// <summary>The idle meta button's rectangle, where the screen has one.</summary>
    public required RectTransform? MetaButtonRect { get; init; }

    /// <summary>The extreme challenges' clock.</summary>
    public required LevelTimerInfo Timer { get; init; }

    /// <summary>Further canvases the screen shows and hides with itself.</summary>
    public required IReadOnlyList<Canvas> Canvases { get; init; }

    /// <summary>The booster bar, shown from the configured level on.</summary>
    public required SceneObject? BoosterBar { get; init; }
}
