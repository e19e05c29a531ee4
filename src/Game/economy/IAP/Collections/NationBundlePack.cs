/*
 * Sells ad removal and the five nation car packs together as one non-consumable product.
 */
namespace Game.IAPSystem;

public sealed class NationBundlePack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.NationPackWithNoAds;

    public override string Name => "Nation Pack";

    public override string Title => "American, British, German, Italian, Japanese Car Packs and Remove Ads are included.";

    public override IIAPReward[] Rewards => [new NoAdsReward(), new NationCarPackReward()];

    /// <summary>
    /// Owning the nation packs hides the offer, whichever purchase they came from.
    /// </summary>
    public override bool CheckHideCondition() => base.CheckHideCondition() || CarPackPurchases.CheckAllNationCarsPurchased();
}
