/*
 * Sells ad removal with the American car pack, and can leave the shop without having been bought
 * itself.
 */
namespace Game.IAPSystem;

public sealed class AmericanCarPack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.AmericanPackWithNoAds;

    public override string Name => "American Pack";

    public override string Title => "Get All American Cars";

    public override IIAPReward[] Rewards =>
    [
        new NoAdsReward(),
        new CarPackReward(ThemeManager.Themes.AmericanPack, "American Car Pack", "American Pack"),
    ];

    /// <summary>
    /// Name is also the key of the ownership record, so rewording it as display text would break
    /// this check.
    /// </summary>
    public override bool CheckHideCondition() => base.CheckHideCondition() || UserDataRequestHandler.GetProgressDataByName(Name).IsPurchased;
}
