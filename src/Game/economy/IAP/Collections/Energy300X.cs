/*
 * Sells 300 energy as a consumable product, granted by a single EnergyReward.
 */
namespace Game.IAPSystem;

public sealed class Energy300X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.EnergyX300;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new EnergyReward(300)];
}
