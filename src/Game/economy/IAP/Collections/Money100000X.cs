/*
 * Sells 100000 coins as a consumable product, granted by a single MoneyReward.
 */
namespace Game.IAPSystem;

public sealed class Money100000X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.MoneyX100000;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new MoneyReward(100000)];
}
