/*
 * Carries the view references that ChallengeMenuItem writes to, all required and init-only, so the
 * builder must supply each one at construction and none can be swapped afterwards.
 */
using Engine;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>The screen objects of one challenge item, as its builder made them.</summary>
public sealed record ChallengeMenuItemParts
{
    public required ButtonBase Button { get; init; }
    public required ButtonBase PlayedButton { get; init; }
    public required Image ButtonBackground { get; init; }
    public required Image ResultImage { get; init; }
    public required Image PlayedButtonBackground { get; init; }
    public required Image ItemBackground { get; init; }
    /// <summary>
    /// This and the next two views exclude each other; UnlockToggle decides which one is active.
    /// </summary>
    public required SceneObject LockedView { get; init; }
    public required SceneObject UnlockedView { get; init; }
    public required SceneObject PlayedView { get; init; }
    public required SceneObject CurrencyIcon { get; init; }
    public required Label IndexText { get; init; }
    public required Label UnlockText { get; init; }
    public required Label LockText { get; init; }
    public required Label RewardText { get; init; }
    /// <summary>
    /// Sits at x 30 while the currency icon shows and returns to 0 once the item is bought.
    /// </summary>
    public required Label PriceText { get; init; }
    public required Label ResultText { get; init; }
    public required Label PlayedRewardText { get; init; }
}
