/*
 * Sells 50 rewarded tickets as a consumable product, granted by a single RwTicketReward.
 */
namespace Game.IAPSystem;

public sealed class RwTicket50X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.RewardedTicketX50;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new RwTicketReward(50)];
}
