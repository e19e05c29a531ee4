/*
 * Sells 5 energy as a consumable product, granted by a single EnergyReward.
 */
namespace Game.IAPSystem;

public sealed class Energy5X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.EnergyX5;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new EnergyReward(5)];
}
