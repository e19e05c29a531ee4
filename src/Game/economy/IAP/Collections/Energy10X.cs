/*
 * Sells 10 energy as a consumable product, granted by a single EnergyReward.
 */
namespace Game.IAPSystem;

public sealed class Energy10X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.EnergyX10;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new EnergyReward(10)];
}
