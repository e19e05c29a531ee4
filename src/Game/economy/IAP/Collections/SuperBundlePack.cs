/*
 * Sells ad removal, 20 rewarded tickets, 20 energy, 5000 coins and two nation car packs as one
 * consumable product.
 */
namespace Game.IAPSystem;

public sealed class SuperBundlePack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.SuperBundlePack;

    public override string Name => "Super Bundle Pack";

    /// <summary>
    /// Each car pack reward asks for its own theme when claimed.
    /// </summary>
    public override IIAPReward[] Rewards =>
    [
        new NoAdsReward(),
        new RwTicketReward(20),
        new EnergyReward(20),
        new MoneyReward(5000),
        new BundlePackReward(ThemeManager.Themes.BritishPack, "British Car Pack", "British Pack"),
        new BundlePackReward(ThemeManager.Themes.GermanPack, "German Car Pack", "German Pack"),
    ];
}
