/*
 * Sells one energy reward of 100; the inherited GetRewards records the purchase before claiming
 * it.
 */
namespace Game.IAPSystem;

public sealed class Energy100X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.EnergyX100;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new EnergyReward(100)];
}
