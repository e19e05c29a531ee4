/*
 * Sells 30 energy as a consumable product, granted by a single EnergyReward.
 */
namespace Game.IAPSystem;

public sealed class Energy30X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.EnergyX30;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new EnergyReward(30)];
}
