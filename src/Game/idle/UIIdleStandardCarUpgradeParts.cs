using Engine;
using Engine.UI;
using Game.UI;

namespace IdleMeta;

/// <summary>What the upgrade panel holds in the scene.</summary>
public sealed record UIIdleStandardCarUpgradeParts
{
    public required SceneObject UnlockObject { get; init; }

    public required SceneObject LockObject { get; init; }

    public required RectTransform UpgradePanel { get; init; }

    public required Label TitleLevelText { get; init; }

    public required Label TitlePackTypeText { get; init; }

    public required Label PerHourEarningText { get; init; }

    public required Label CarUpgradeCountText { get; init; }

    public required Label UpgradePriceText { get; init; }

    public required MavoSlider CarUpgradeCountSlider { get; init; }

    public required ButtonBase UpgradeButton { get; init; }

    public required ButtonBase RewardedButton { get; init; }

    public required Image UpgradeButtonImage { get; init; }

    public required Image UpgradeButtonArrowImage { get; init; }

    public required Image UpgradeButtonMoneyImage { get; init; }

    /// <summary>The colours of the three images while the upgrade can be paid, in their order.</summary>
    public required IReadOnlyList<Color> ActiveColors { get; init; }

    /// <summary>Their colours while the coins are short.</summary>
    public required IReadOnlyList<Color> InactiveColors { get; init; }

    public required SceneObject? UpgradeFx { get; init; }

    public required SceneObject? UnlockFx { get; init; }
}
