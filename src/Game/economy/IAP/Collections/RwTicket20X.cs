/*
 * Sells 20 rewarded tickets as a consumable product, granted by a single RwTicketReward.
 */
namespace Game.IAPSystem;

public sealed class RwTicket20X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.RewardedTicketX20;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new RwTicketReward(20)];
}
