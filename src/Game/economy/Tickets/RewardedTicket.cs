using Game.Analytics;
using Helpers.MavoEvents;

namespace Game;

/// <summary>
/// The rewarded tickets that stand in for rewarded ads: the count kept in the progress record, its changes announced,
/// and unlimited tickets once bought.
/// </summary>
public static class RewardedTicket
{
    public const BoosterType BoosterType = Game.BoosterType.RewardedTicket;

    /// <summary>Raised with the count after every change of it, and again when tickets become unlimited.</summary>
    public static MavoEvent<int> OnTicketCountChanged => UserDataTicketHandler.TicketCountChanged;

    public static bool HasUnlimited => UserDataManager.HasProgress && UserDataManager.Progress.UnlimitedRewardedTicketPurchased;

    /// <summary>The tickets held; 1 while unlimited, when the count is not shown.</summary>
    public static int TicketAmount => HasUnlimited ? 1 : Count;

    public static bool HasTicket => HasUnlimited || Count > 0;

    private static int Count => UserDataManager.HasProgress ? UserDataManager.Progress.RewardedTicketCount : 0;

    public static void SetTicket(int count)
    {
        if (!UserDataManager.HasProgress) return;
        UserDataTicketHandler.OnRewardedTicketCountChanged(count);
    }

    /// <summary>Adds won or bought tickets; amounts of 0 or less change nothing.</summary>
    public static void EarnTicket(string source, int amount)
    {
        if (amount <= 0 || !UserDataManager.HasProgress) return;
        UserDataTicketHandler.Wallet.Add(amount);
        AnalyticsManager.EventParam("ticket_earned", new AnalyticsEventParameters().Add("source", source));
    }

    /// <summary>Spends one ticket for the source, with its toast; false when none is held at this moment.</summary>
    public static bool UseTicket(string source) => UserDataTicketHandler.Wallet.TrySpend(source);

    /// <summary>Tickets never run out from now on.</summary>
    public static void SetUnlimited()
    {
        if (!UserDataManager.HasProgress) return;
        UserDataTicketHandler.UnlimitedRewardedTicketPurchased();
    }
}
