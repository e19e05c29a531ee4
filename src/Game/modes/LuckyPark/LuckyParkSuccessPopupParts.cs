/*
 * Bundles the popup's widgets so that leaving one out of the initializer fails to compile, while a
 * nullable one may still be passed as an explicit null.
 */
using Engine;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>What the lucky-park result popup's builder hands <see cref="LuckyParkSuccessPopup"/>.</summary>
public sealed record LuckyParkSuccessPopupParts
{
    public required RewardedWheel? RewardedWheel { get; init; }

    public required ButtonBase? RwClaimButton { get; init; }

    public required ButtonBase? ClaimButton { get; init; }

    public required ButtonBase? TryAgainButton { get; init; }

    public required ButtonBase? FailTryAgainButton { get; init; }

    public required ButtonBase? NoThanksButton { get; init; }

    public required Label? RewardText { get; init; }

    public required Label? ClaimRewardText { get; init; }

    /// <summary>
    /// Not nullable, unlike the widgets above: with nothing to list, pass an empty list.
    /// </summary>
    public required IReadOnlyList<SceneObject> FailObjects { get; init; }

    public required IReadOnlyList<SceneObject> SucceedObjects { get; init; }
}
