/*
 * Sells 2500 coins as a consumable product, granted by a single MoneyReward.
 */
namespace Game.IAPSystem;

public sealed class Money2500X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.MoneyX2500;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new MoneyReward(2500)];
}
