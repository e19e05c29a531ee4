using Engine;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>What the navigator's builder hands <see cref="LevelNavigator"/>.</summary>
public sealed record LevelNavigatorParts
{
    public required Label LevelText { get; init; }

    /// <summary>The title's pill.</summary>
    public required SceneObject LevelTextBg { get; init; }

    /// <summary>Every button the navigator shows and hides, by what it is.</summary>
    public required IReadOnlyDictionary<NavigatorButton, ButtonBase> Buttons { get; init; }

    /// <summary>The buttons' own canvases, for the ones a tutorial lifts above its dimmer.</summary>
    public required Canvas ChallengeMenuButtonCanvas { get; init; }

    public required Canvas MetaButtonCanvas { get; init; }

    /// <summary>The full-screen dimmer of the hand tutorials, on a canvas of its own.</summary>
    public required Canvas Dimmer { get; init; }

    public required NavigatorPanel HomePanel { get; init; }

    public required NavigatorPanel ChallengesPanel { get; init; }

    /// <summary>Which buttons each panel holds: a panel with none to show keeps its toggle hidden.</summary>
    public required IReadOnlyList<NavigatorButton> HomePanelButtons { get; init; }

    public required IReadOnlyList<NavigatorButton> ChallengesPanelButtons { get; init; }

    public required Label CalendarText { get; init; }

    /// <summary>The level screen's booster bar, when it has one.</summary>
    public Canvas? BoosterContainer { get; init; }

    /// <summary>The coin and ticket counters' canvases, when they have their own.</summary>
    public IReadOnlyList<Canvas> Counters { get; init; } = [];
}
