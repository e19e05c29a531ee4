/*
 * Sells unlimited energy as a non-consumable product.
 */
namespace Game.IAPSystem;

public sealed class EnergyUnlimited : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.EnergyUnlimited;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new EnergyReward()];

    /// <summary>
    /// Once the progress record holds unlimited energy, there is nothing left to sell.
    /// </summary>
    public override bool CheckHideCondition() => base.CheckHideCondition() || UserDataManager.Progress.HasUnlimitedEnergy;
}
