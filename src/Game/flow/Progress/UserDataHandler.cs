using Game.Network;
using Game.Signals.Helpers;
using Engine;
using Helpers.MavoEvents;
using Helpers.Utils;
using LevelSystem;
using R3;

namespace Game;

/// <summary>The changes of the progress record that several features share: coins, level, shop, ads, league, trail, boosters, daily reward.</summary>
public static class UserDataHandler
{
    private static IDisposable? _trailSubscription;

    /// <summary>The coin count after every change made here; 0 until the first one, so readers start from the record.</summary>
    public static ReactiveProperty<int> CoinAmount { get; } = new(0);

    /// <summary>Coins earned, by amount.</summary>
    public static MavoEvent<int> CoinEarn { get; set; } = new();

    /// <summary>Runs the cosmetic shop's purchase of an entry by name; the shop installs it when it starts.</summary>
    public static Action<string>? ShopItemPurchase { get; set; }

    /// <summary>Lets the league re-rank after the player's score changed; the league installs it.</summary>
    public static Action<RankProgressData>? LeagueScoreChanged { get; set; }

    private static UserProgress Progress => UserDataManager.Progress;

    /// <summary>Follows the current trail type, skipping the value it holds now.</summary>
    public static void Initialize()
    {
        _trailSubscription?.Dispose();
        _trailSubscription = TrailHandler.TrailType.Skip(1).Subscribe(TrailTypeChanged);
    }

    public static void CoinEarned(int amount)
    {
        if (amount <= 0) return;
        Progress.CoinAmount += amount;
        CoinAmount.Value = Progress.CoinAmount;
        CoinEarn.SafeInvoke(amount);
        UserDataManager.Save();
    }

    /// <summary>Takes the coins when the balance holds them at this moment; false, with nothing taken, when it does not.</summary>
    public static bool CoinSpent(int amount)
    {
        if (amount <= 0) return true;
        if (Progress.CoinAmount < amount) return false;
        Progress.CoinAmount -= amount;
        CoinAmount.Value = Progress.CoinAmount;
        UserDataManager.Save();
        return true;
    }

    /// <summary>
    /// Takes the coins only when the balance covers them at this moment; false, with nothing taken, otherwise.
    /// Amounts of 0 or less cost nothing and succeed.
    /// </summary>
    public static bool TrySpendCoins(int amount)
    {
        if (amount <= 0) return true;
        if (!UserDataManager.HasProgress || Progress.CoinAmount < amount) return false;
        CoinSpent(amount);
        return true;
    }

    public static void SetCoinAmount(int value)
    {
        Progress.CoinAmount = value;
        CoinAmount.Value = value;
        CoinEarn.SafeInvoke(value);
        UserDataManager.Save();
    }

    public static void LevelPassed()
    {
        Progress.Level++;
        UserDataManager.Save();
    }

    /// <summary>Records the time focus was lost, for energy refills; no save of its own.</summary>
    public static void OnPause()
    {
        if (!UserDataManager.HasProgress) return;
        Progress.LastPauseSecs = TimeUtil.UtcNowUnixSeconds();
    }

    /// <summary>Marks the shop item owned and runs the shop's purchase of it; the caller saves.</summary>
    public static void PurchaseShopItem(string itemName)
    {
        UserDataRequestHandler.GetProgressDataByName(itemName).IsPurchased = true;
        ShopItemPurchase?.Invoke(itemName);
    }

    public static void RemoveAdsBought()
    {
        Progress.RemoveAdsBought = true;
        UserDataManager.Save();
    }

    public static void LeaderBoardScoreEarned(int amount)
    {
        if (amount <= 0) return;
        var league = Progress.RankProgressData;
        league.PlayerInfo.Score += amount;
        LeagueScoreChanged?.Invoke(league);
        UserDataManager.Save();
    }

    public static void TrailTypeChanged(ThemeManager.Themes trailTheme)
    {
        Progress.TrailType = trailTheme;
        UserDataManager.Save();
    }

    /// <summary>Counts one use of the booster and asks for a save, as boosters are bought.</summary>
    public static void BoosterUsed(BoosterType boosterType)
    {
        var record = Progress.BoosterData.Find(b => b.BoosterType == boosterType);
        if (record is null) Progress.BoosterData.Add(new BoosterData { BoosterType = boosterType, UsedCount = 1 });
        else record.UsedCount++;
        // A use the player paid for must survive a crash before the next save.
        UserDataManager.Save();
    }

    /// <summary>
    /// Advances the daily-reward cycle by the network clock and shows its popup on a new day, and again on the same day
    /// while that day's reward is not claimed.
    /// </summary>
    public static void DailyRewardControl() => DailyRewardControl(InternetConnection.RealDateTime);

    internal static void DailyRewardControl(DateTime now)
    {
        var progress = Progress;
        if (!progress.InitSessionDate)
        {
            progress.SessionDate = now;
            progress.DailyRewardSessionDay = 0;
            progress.DailyRewardClaimDay = 0;
            progress.InitSessionDate = true;
            UserDataManager.Save();
            return;
        }

        var days = (int)Math.Floor((float)(now - progress.SessionDate).TotalDays);
        if (days == 8)
        {
            progress.SessionDate = now;
            progress.DailyRewardSessionDay = 1;
            // The new cycle's first day is on offer, not yet claimed.
            progress.DailyRewardClaimDay = 0;
        }
        else if (days == progress.DailyRewardSessionDay + 1)
        {
            progress.DailyRewardSessionDay = days;
        }
        else
        {
            if (days > progress.DailyRewardSessionDay + 1)
            {
                progress.SessionDate = now;
                progress.DailyRewardSessionDay = 0;
                progress.DailyRewardClaimDay = 0;
            }
            // A day offered before and closed or quit without its claim is offered again.
            if (!IsDailyRewardClaimable(progress))
            {
                UserDataManager.Save();
                return;
            }
        }

        PopupSignalHelper.ShowPopup(PopupType.DailyReward, 0.95f, new Color(0f, 38f / 255f, 70f / 255f, 1f / 255f), true, false, GameState.Level);
        UserDataManager.Save();
    }

    /// <summary>The day on offer has been reached and its reward is not claimed yet.</summary>
    public static bool IsDailyRewardClaimable(UserProgress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        return progress.DailyRewardSessionDay >= 1 && progress.DailyRewardClaimDay < progress.DailyRewardSessionDay;
    }

    /// <summary>Records the day on offer as claimed, so it is paid once and not offered again.</summary>
    public static void DailyRewardClaimed()
    {
        Progress.DailyRewardClaimDay = Progress.DailyRewardSessionDay;
        UserDataManager.Save();
    }

    public static void MechanicTutorialSave(MechanicTutorialType mechanicTutorialType)
    {
        if (Progress.ShowedMechanicTutorialTypes.Contains(mechanicTutorialType)) return;
        Progress.ShowedMechanicTutorialTypes.Add(mechanicTutorialType);
        UserDataManager.Save();
    }
}
