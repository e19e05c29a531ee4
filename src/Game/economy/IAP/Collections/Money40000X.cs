/*
 * Sells 40000 coins as a consumable product, granted by a single MoneyReward.
 */
namespace Game.IAPSystem;

public sealed class Money40000X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.MoneyX40000;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new MoneyReward(40000)];
}
