/*
 * Sells ad removal, 5 rewarded tickets, 5 energy, 1000 coins and the American car pack together as
 * one consumable product.
 */
namespace Game.IAPSystem;

public sealed class LoyalBundlePack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.LoyalBundlePack;

    public override string Name => "Loyal Bundle Pack";

    public override IIAPReward[] Rewards =>
    [
        new NoAdsReward(),
        new RwTicketReward(5),
        new EnergyReward(5),
        new MoneyReward(1000),
        new BundlePackReward(ThemeManager.Themes.AmericanPack, "American Car Pack", "American Pack"),
    ];
}
