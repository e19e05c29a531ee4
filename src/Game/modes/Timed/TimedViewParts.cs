using Game.UI;
using Engine.UI;

namespace Game;

/// <summary>The scene objects of a timed mode's screen: the title, the move count and the clock's widgets.</summary>
public sealed record TimedViewParts
{
    public required Label LevelText { get; init; }

    /// <summary>The move count; none on a screen of unlimited moves.</summary>
    public required Label? MoveText { get; init; }

    /// <summary>The clock's widgets; a screen without a clock still has its back button here.</summary>
    public required LevelTimerHandlerReferenceData Timer { get; init; }

    /// <summary>The boosters across the foot; shown with the screen.</summary>
    public Engine.SceneObject? BoosterBar { get; init; }
}
