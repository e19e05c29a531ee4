/*
 * Sells ad removal, 50 rewarded tickets, 30 energy, 10000 coins and all five nation car packs as
 * one consumable product.
 */
namespace Game.IAPSystem;

public sealed class VipBundlePack : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.VipBundlePack;

    public override string Name => "VIP Bundle Pack";

    public override IIAPReward[] Rewards =>
    [
        new NoAdsReward(),
        new RwTicketReward(50),
        new EnergyReward(30),
        new MoneyReward(10000),
        new NationCarPackReward(),
    ];
}
