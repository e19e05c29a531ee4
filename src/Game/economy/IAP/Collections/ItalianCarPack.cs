/*
 * Sells the Italian car pack together with ad removal as one non-consumable product.
 */
namespace Game.IAPSystem;

public sealed class ItalianCarPack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.ItalianCarPackWithNoAds;

    public override string Name => "Italian Pack";

    public override string Title => "Get All Italian Cars";

    public override IIAPReward[] Rewards =>
    [
        new NoAdsReward(),
        new CarPackReward(ThemeManager.Themes.ItalianPack, "Italian Car Pack", "Italian Pack"),
    ];

    /// <summary>
    /// The progress record is looked up by Name, so that text must stay equal to the record's.
    /// </summary>
    public override bool CheckHideCondition() => base.CheckHideCondition() || UserDataRequestHandler.GetProgressDataByName(Name).IsPurchased;
}
