/*
 * Sells ad removal, 10 rewarded tickets, 5 energy and 1000 coins together as one consumable
 * product.
 */
namespace Game.IAPSystem;

public sealed class StarterBundlePack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.StarterBundlePack;

    public override string Name => "Starter Bundle Pack";

    public override IIAPReward[] Rewards =>
    [
        new NoAdsReward(),
        new RwTicketReward(10),
        new EnergyReward(5),
        new MoneyReward(1000),
    ];
}
