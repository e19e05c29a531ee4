/*
 * Sells 100 rewarded tickets as a consumable product, granted by a single RwTicketReward.
 */
namespace Game.IAPSystem;

public sealed class RwTicket100X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.RewardedTicketX100;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new RwTicketReward(100)];
}
