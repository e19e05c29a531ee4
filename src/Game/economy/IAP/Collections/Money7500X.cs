/*
 * Sells 7500 coins as a consumable product, granted by a single MoneyReward.
 */
namespace Game.IAPSystem;

public sealed class Money7500X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.MoneyX7500;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new MoneyReward(7500)];
}
