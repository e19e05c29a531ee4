/*
 * Sells the Japanese car pack together with ad removal as one non-consumable product.
 */
namespace Game.IAPSystem;

public sealed class JapaneseCarPack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.JapaneseCarPackWithNoAds;

    public override string Name => "Japanese Pack";

    public override string Title => "Get All Japanese Cars";

    public override IIAPReward[] Rewards =>
    [
        new NoAdsReward(),
        new CarPackReward(ThemeManager.Themes.JapanesePack, "Japanese Car Pack", "Japanese Pack"),
    ];

    /// <summary>
    /// Ownership is read from the progress record called Name, so the display text cannot be
    /// reworded freely.
    /// </summary>
    public override bool CheckHideCondition() => base.CheckHideCondition() || UserDataRequestHandler.GetProgressDataByName(Name).IsPurchased;
}
