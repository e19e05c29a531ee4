/*
 * Sells 20000 coins as a consumable product, granted by a single MoneyReward.
 */
namespace Game.IAPSystem;

public sealed class Money20000X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.MoneyX20000;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new MoneyReward(20000)];
}
