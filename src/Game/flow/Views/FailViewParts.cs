using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>What the fail screen's builder hands <see cref="FailView"/>: its buttons, the cause objects and the continue styles.</summary>
public sealed record FailViewParts
{
    /// <summary>"No thanks": gives the level up; shown after the retry delay.</summary>
    public required ButtonBase? NoThanks { get; init; }

    /// <summary>The continue offered after a crash.</summary>
    public required FailContinueButton KeepPlaying { get; init; }

    /// <summary>The continue offered after running out of moves.</summary>
    public required FailContinueButton ExtraMoves { get; init; }

    /// <summary>The continue offered when the clock ran out.</summary>
    public required ButtonBase? ExtraTime { get; init; }

    public required SceneObject? SadEmoji { get; init; }

    /// <summary>The holder of the warning line under the card.</summary>
    public required SceneObject? InfoObject { get; init; }

    public required Label? InfoText { get; init; }

    public required SceneObject? WinStreakDisplay { get; init; }

    /// <summary>Shown only after a crash.</summary>
    public required IReadOnlyList<SceneObject> CrashObjects { get; init; }

    /// <summary>Shown only after running out of moves.</summary>
    public required IReadOnlyList<SceneObject> OutOfMoveObjects { get; init; }

    /// <summary>Shown only when the clock ran out.</summary>
    public required IReadOnlyList<SceneObject> TimeUpObjects { get; init; }

    /// <summary>The time the extra-time continue gives, as the button shows it.</summary>
    public required Label? ExtraTimeText { get; init; }

    /// <summary>A continue button's background in ad style.</summary>
    public required Sprite? AdBackground { get; init; }

    /// <summary>A continue button's background in coin style.</summary>
    public required Sprite? CoinBackground { get; init; }

    public required Color AdColor { get; init; }

    public required Color CoinColor { get; init; }
}
