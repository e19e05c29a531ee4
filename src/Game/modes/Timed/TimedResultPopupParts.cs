using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>The scene objects of a timed mode's result popup.</summary>
public sealed record TimedResultPopupParts
{
    /// <summary>Takes the plain coins.</summary>
    public required ButtonBase ClaimButton { get; init; }

    /// <summary>Takes the coins times the wheel after a rewarded ad.</summary>
    public required ButtonBase RwClaimButton { get; init; }

    public required RewardedWheel Wheel { get; init; }

    /// <summary>The coins of the result, large.</summary>
    public required Label RewardText { get; init; }

    /// <summary>The plain coins on the claim button.</summary>
    public required Label ClaimRewardText { get; init; }

    /// <summary>The league points; none on a popup that pays none.</summary>
    public Label? StarAmountText { get; init; }

    /// <summary>The parked cars; none on a popup that does not count them.</summary>
    public Label? ParkedCarCountText { get; init; }
}
