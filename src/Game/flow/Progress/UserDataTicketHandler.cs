using Game.Ads;
using Helpers.MavoEvents;

namespace Game;

/// <summary>The rewarded tickets and the challenge unlocks of the record.</summary>
public static class UserDataTicketHandler
{
    /// <summary>Raised with 1 when unlimited tickets are bought; the energy display listens.</summary>
    public static MavoEvent<int> UnlimitedTicketsPurchased { get; set; } = new();

    /// <summary>Raised with the ticket count after every change of it, and again when tickets become unlimited.</summary>
    public static MavoEvent<int> TicketCountChanged { get; set; } = new();

    /// <summary>The wallet over the record; installed as the ads' ticket wallet when the record is loaded.</summary>
    public static ProgressTicketWallet Wallet { get; } = new();

    /// <summary>Hands the saved tickets to advertising.</summary>
    public static void Initialize() => RewardedAdHandler.Wallet = Wallet;

    /// <summary>Stores the ticket count and asks for a save, as tickets are paid for.</summary>
    public static void OnRewardedTicketCountChanged(int count)
    {
        UserDataManager.Progress.RewardedTicketCount = Math.Max(0, count);
        UserDataManager.Save();
        TicketCountChanged.SafeInvoke(UserDataManager.Progress.RewardedTicketCount);
    }

    public static void UnlimitedRewardedTicketPurchased()
    {
        UserDataManager.Progress.UnlimitedRewardedTicketPurchased = true;
        UserDataManager.Save();
        UnlimitedTicketsPurchased.SafeInvoke(1);
        TicketCountChanged.SafeInvoke(UserDataManager.Progress.RewardedTicketCount);
    }

    public static void UnlockChallengeLevels()
    {
        UserDataManager.Progress.HasUnlockChallengeLevels = true;
        UserDataManager.Save();
    }

    public static void UnlockExtremeChallengeLevels()
    {
        UserDataManager.Progress.HasUnlockExtremeChallengeLevels = true;
        UserDataManager.Save();
    }
}
