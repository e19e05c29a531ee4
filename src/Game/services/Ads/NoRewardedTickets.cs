namespace Game.Ads;

/// <summary>A wallet that never holds a ticket.</summary>
public sealed class NoRewardedTickets : IRewardedTicketWallet
{
    public static readonly NoRewardedTickets Instance = new();

    public int Count => 0;

    public bool IsUnlimited => false;

    public bool TrySpend(string source) => false;
}
