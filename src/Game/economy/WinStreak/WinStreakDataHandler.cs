using Engine;
using Game.Configs;

namespace Game;

/// <summary>
/// The win streak's rules and its saved count: normal wins in a row from a start level on, plus one for every stage
/// completed; a retry after a failure starts it again.
/// </summary>
public static class WinStreakDataHandler
{
    /// <summary>The start level until the configuration is read.</summary>
    public const int DefaultStartLevel = 17;

    /// <summary>The streak counts while the player's level is at or above it.</summary>
    public static int WinStreakStartLevel = DefaultStartLevel;

    /// <summary>A bonus-level prize was claimed; the success screen requests the offer after its earnings and clears it.</summary>
    public static bool NeedBonusLevelOffer;

    public static int CurrentStreak => UserDataManager.HasProgress ? UserDataManager.Progress.WinStreak : 0;

    public static bool WinStreakActive => UserDataManager.HasProgress && UserDataManager.Progress.Level >= WinStreakStartLevel;

    /// <summary>Reads the start level from "bonus_config".</summary>
    public static void Initialize() => WinStreakStartLevel = BonusLevelConfig.LoadConfig().WinStreakStartLevel;

    /// <summary>One more win, while the streak is active.</summary>
    public static void IncreaseWinStreak()
    {
        if (!WinStreakActive) return;
        UserDataManager.Progress.WinStreak++;
        UserDataManager.Save();
    }

    public static void LoseWinStreak()
    {
        if (!UserDataManager.HasProgress) return;
        UserDataManager.Progress.WinStreak = 0;
        UserDataManager.Save();
    }

    /// <summary>
    /// The prize of a step counted over all stages: the entry of that index, else the last entry of the step's kind
    /// (a later stage reuses it), else none.
    /// </summary>
    public static WinStreakPrizeInfo? FindPrize(IReadOnlyList<WinStreakPrizeInfo>? prizes, int streakIndex, WinStreakPrizeType kind)
    {
        if (prizes is null) return null;
        WinStreakPrizeInfo? lastOfKind = null;
        foreach (var prize in prizes)
        {
            if (prize is null) continue;
            if (prize.StreakIndex == streakIndex) return prize;
            if (prize.WinStreakPrizeType == kind) lastOfKind = prize;
        }
        return lastOfKind;
    }

    /// <summary>Back to the state before the configuration was read.</summary>
    internal static void Reset()
    {
        WinStreakStartLevel = DefaultStartLevel;
        NeedBonusLevelOffer = false;
    }
}
