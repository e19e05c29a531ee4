using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>The scene objects of the bonus level's fail popup.</summary>
public sealed record BonusLevelFailPopupParts
{
    public required ButtonBase ExtraTimeButton { get; init; }

    public required ButtonBase NoThanksButton { get; init; }

    public required ButtonBase KeepPlayingButton { get; init; }

    /// <summary>What extra time buys, as minutes and seconds.</summary>
    public required Label ExtraTimeText { get; init; }

    public required Label ParkedCarCountText { get; init; }

    public required Label RewardText { get; init; }

    /// <summary>The coins on the no-thanks button.</summary>
    public required Label ClaimRewardText { get; init; }
}
