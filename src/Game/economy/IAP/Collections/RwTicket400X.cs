/*
 * Sells 400 rewarded tickets as a consumable product, granted by a single RwTicketReward.
 */
namespace Game.IAPSystem;

public sealed class RwTicket400X : CollectionBase
{
    public override IAPProductType CollectionType => IAPProductType.RewardedTicketX400;

    public override string Name => "Reward";

    public override IIAPReward[] Rewards => [new RwTicketReward(400)];
}
