/*
 * Sells the German car pack together with ad removal as one non-consumable product.
 */
namespace Game.IAPSystem;

public sealed class GermanCarPack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.GermanPackWithNoAds;

    public override string Name => "German Pack";

    public override string Title => "Get All German Cars";

    public override IIAPReward[] Rewards =>
    [
        new NoAdsReward(),
        new CarPackReward(ThemeManager.Themes.GermanPack, "German Car Pack", "German Pack"),
    ];

    /// <summary>
    /// Name doubles as the key of the progress record, so changing it breaks this check.
    /// </summary>
    public override bool CheckHideCondition() => base.CheckHideCondition() || UserDataRequestHandler.GetProgressDataByName(Name).IsPurchased;
}
