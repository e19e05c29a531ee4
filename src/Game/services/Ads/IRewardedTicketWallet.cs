namespace Game.Ads;

/// <summary>
/// The player's rewarded tickets, one of which replaces one rewarded ad. The economy's rewarded tickets
/// supply the real one (spending shows the ticket toast and reports "ticket_used"); until then
/// <see cref="NoRewardedTickets"/> stands in.
/// </summary>
public interface IRewardedTicketWallet
{
    int Count { get; }

    /// <summary>Tickets never run out; spending still lowers <see cref="Count"/>, never below zero.</summary>
    bool IsUnlimited { get; }

    /// <summary>Spends one ticket for the source; false, with nothing spent, when the player holds none at this moment.</summary>
    bool TrySpend(string source);
}
