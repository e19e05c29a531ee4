namespace Game.IAPSystem;

public sealed class NoAds : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.NoAds;

    public override string Name => "No Ads";

    public override IIAPReward[] Rewards => [new NoAdsReward()];

    // Ads removed by any other pack leave nothing for this one to sell.
    public override bool CheckHideCondition() => base.CheckHideCondition() || UserDataManager.Progress.RemoveAdsBought;
}
