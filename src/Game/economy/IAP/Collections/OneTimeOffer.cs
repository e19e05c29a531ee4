/*
 * Sells 5 rewarded tickets and 500 coins together as one consumable product.
 */
namespace Game.IAPSystem;

public sealed class OneTimeOffer : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.OneTimeOffer;

    public override string Name => "One-Time Offer";

    public override IIAPReward[] Rewards => [new RwTicketReward(5), new MoneyReward(500)];
}
