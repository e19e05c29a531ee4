/*
 * Pairs ad removal with the British car pack; the ad removal is claimed first.
 */
namespace Game.IAPSystem;

public sealed class BritishCarPack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.BritishPackWithNoAds;

    public override string Name => "British Pack";

    public override string Title => "Get All British Cars";

    public override IIAPReward[] Rewards =>
    [
        new NoAdsReward(),
        new CarPackReward(ThemeManager.Themes.BritishPack, "British Car Pack", "British Pack"),
    ];

    /// <summary>
    /// Either a recorded one-time purchase or a "British Pack" record marked purchased hides it, so
    /// Name must keep matching that record.
    /// </summary>
    public override bool CheckHideCondition() => base.CheckHideCondition() || UserDataRequestHandler.GetProgressDataByName(Name).IsPurchased;
}
