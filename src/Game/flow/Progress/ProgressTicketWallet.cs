using Game.Ads;
using Game.Analytics;
using Game.UI;

namespace Game;

/// <summary>
/// The rewarded tickets held in the progress record; every change asks for a save, as tickets are bought. Spending one
/// shows the ticket toast and reports "ticket_used" with the source.
/// </summary>
public sealed class ProgressTicketWallet : IRewardedTicketWallet
{
    public int Count => UserDataManager.HasProgress ? UserDataManager.Progress.RewardedTicketCount : 0;

    public bool IsUnlimited => UserDataManager.HasProgress && UserDataManager.Progress.UnlimitedRewardedTicketPurchased;

    public bool TrySpend(string source)
    {
        if (!UserDataManager.HasProgress) return false;
        var count = Count;
        // The balance is checked at the moment of spending, so two spends in one frame cannot go below zero.
        if (count <= 0 && !IsUnlimited) return false;
        UserDataTicketHandler.OnRewardedTicketCountChanged(Math.Max(0, count - 1));
        // The ticket stands in for an ad the player never sees, so they are told where it went.
        InfoText.ShowToast(InfoText.Type.RwTicket);
        AnalyticsManager.EventParam("ticket_used", new AnalyticsEventParameters().Add("source", source));
        return true;
    }

    /// <summary>Adds bought or won tickets; amounts of 0 or less change nothing.</summary>
    public void Add(int amount)
    {
        if (amount <= 0 || !UserDataManager.HasProgress) return;
        UserDataTicketHandler.OnRewardedTicketCountChanged(Count + amount);
    }
}
