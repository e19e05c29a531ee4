/*
 * Sells 1000 coins as a consumable product, granted by a single MoneyReward.
 */
namespace Game.IAPSystem;

public sealed class Money1000X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.MoneyX1000;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new MoneyReward(1000)];
}
