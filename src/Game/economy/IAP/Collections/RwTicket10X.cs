/*
 * Sells 10 rewarded tickets as a consumable product, granted by a single RwTicketReward.
 */
namespace Game.IAPSystem;

public sealed class RwTicket10X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.RewardedTicketX10;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new RwTicketReward(10)];
}
