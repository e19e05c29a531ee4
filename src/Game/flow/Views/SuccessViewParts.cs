using Engine;
using Engine.UI;
using Game.Displays;
using Game.UI;

namespace Game;

/// <summary>What the success screen's builder hands <see cref="SuccessView"/>: the win-streak variants, the payouts' texts and the buttons.</summary>
public sealed record SuccessViewParts
{
    /// <summary>The win-streak variant shown when the configuration picks A; the same object as <see cref="VariantB"/> when one stands for both.</summary>
    public required WinStreakUITestData VariantA { get; init; }

    public required WinStreakUITestData VariantB { get; init; }

    public required CoinDisplay? CoinDisplay { get; init; }

    /// <summary>The amount on the challenge claim button.</summary>
    public required Label? ChallengeEarningsText { get; init; }

    /// <summary>The level's coins on the card.</summary>
    public required Label? RewardText { get; init; }

    public required ButtonBase? NextLevel { get; init; }

    public required SceneObject? NextLevelContainer { get; init; }

    /// <summary>The rewarded claim on the wheel.</summary>
    public required ButtonBase? Claim { get; init; }

    public required ButtonBase? NoThanks { get; init; }

    public required ButtonBase? ChallengeClaim { get; init; }

    /// <summary>The reward wheel.</summary>
    public required SceneObject? WheelObject { get; init; }

    public required SceneObject? WinEmoji { get; init; }

    /// <summary>The plain payout under "No thanks".</summary>
    public required Label? PlainEarningsText { get; init; }

    /// <summary>The coin icon the task rewards fly to.</summary>
    public required RectTransform? CoinIconRect { get; init; }

    /// <summary>The row holding the league-points text, shown only when there are points.</summary>
    public required SceneObject? LeagueRow { get; init; }

    /// <summary>The reward wheel of the rewarded claim.</summary>
    public required RewardedWheel? RewardedWheel { get; init; }
}
