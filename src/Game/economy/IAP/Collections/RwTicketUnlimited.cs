/*
 * Sells unlimited rewarded tickets as a non-consumable product.
 */
namespace Game.IAPSystem;

public sealed class RwTicketUnlimited : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.RewardedTicketUnlimited;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new RwTicketReward()];

    /// <summary>
    /// Once the progress record marks unlimited tickets as purchased, there is nothing left to
    /// sell.
    /// </summary>
    public override bool CheckHideCondition() => base.CheckHideCondition() || UserDataManager.Progress.UnlimitedRewardedTicketPurchased;
}
