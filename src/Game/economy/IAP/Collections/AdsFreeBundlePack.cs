/*
 * Sells ad removal with a ticket reward, claimed in that order by the inherited GetRewards.
 */
namespace Game.IAPSystem;

public sealed class AdsFreeBundlePack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.AdsFreeBundlePack;

    public override string Name => "Ads-Free Bundle Pack";

    public override IIAPReward[] Rewards => [new NoAdsReward(), new RwTicketReward()];

    /// <summary>
    /// Also hides once both flags are set by other purchases; one flag alone is not enough.
    /// </summary>
    public override bool CheckHideCondition() => base.CheckHideCondition() || UserDataManager.Progress.RemoveAdsBought && UserDataManager.Progress.UnlimitedRewardedTicketPurchased;
}
