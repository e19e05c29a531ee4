namespace Game;

/// <summary>
/// The state screens' calls into features that are not in the game yet, or that live outside the screens: the win
/// streak, tasks, the cosmetic shop and its offer, the league, the calendar offer, the level navigator, the idle
/// scene. Each does nothing (or answers "none", "not active") until its feature installs itself here.
/// </summary>
public static class ViewSeams
{
    /// <summary><c>WinStreakDataHandler</c>: a win streak is running.</summary>
    public static Func<bool> IsWinStreakActive = static () => false;

    /// <summary><c>WinStreakDataHandler.LoseWinStreak</c>.</summary>
    public static Action LoseWinStreak = static () => { };

    /// <summary><c>WinStreakDataHandler.NeedBonusLevelOffer</c>: read and cleared by the success screen.</summary>
    public static Func<bool> NeedBonusLevelOffer = static () => false;

    /// <summary>Clears <see cref="NeedBonusLevelOffer"/>.</summary>
    public static Action ClearBonusLevelOffer = static () => { };

    /// <summary><c>SuccessView.PrepareTaskUI</c> with the task manager's current task.</summary>
    public static Action PrepareTaskPanel = static () => { };

    /// <summary><c>TaskManager.SetTask</c>: keeps or advances (false) or completes by ad (true) the current task.</summary>
    public static Action<bool> SetTask = static _ => { };

    /// <summary>The task panel's skip button: a rewarded skip of the running task wait.</summary>
    public static Action SkipTask = static () => { };

    /// <summary><c>RankConfig</c>: league points of a won level, by the kind of level.</summary>
    public static Func<LeagueLevelKind, int> LeaguePoints = static _ => 0;

    /// <summary>
    /// <c>OfferPopup.OfferShowed</c> / <c>ShopManager.GetAvailableOffer</c>: hands the cosmetic offer of the level to the
    /// offer popup and answers true when there is one to request.
    /// </summary>
    public static Func<int, bool> PrepareCosmeticOffer = static _ => false;

    /// <summary><c>OfferPopup.OfferShowed</c>: a cosmetic offer was already shown this run.</summary>
    public static Func<bool> CosmeticOfferShowed = static () => true;

    /// <summary>Today's calendar challenge exists and is not played yet (<c>CalendarManager</c>).</summary>
    public static Func<bool> TodayCalendarChallengeOpen = static () => false;

    /// <summary><c>LevelNavigator</c>: the level screen shows this level number.</summary>
    public static Action<int> NavigatorShowLevel = static _ => { };

    /// <summary><c>LevelNavigator.SetLevel</c> (challenge flag, category, number).</summary>
    public static Action<bool, CategoryType, int> NavigatorSetLevel = static (_, _, _) => { };

    /// <summary><c>LevelNavigator.MenuButtonToggle</c>.</summary>
    public static Action NavigatorMenuButtonToggle = static () => { };

    /// <summary><c>LevelNavigator.OnHomePanelNotifShown</c> / <c>OnHomePanelNotifHide</c> with the badge key.</summary>
    public static Action<string, bool> NavigatorHomePanelNotif = static (_, _) => { };

    /// <summary><c>MetaManager.MinNotifyLevel</c>.</summary>
    public static Func<int> MetaMinNotifyLevel = static () => int.MaxValue;

    /// <summary>
    /// <c>IdleCarManager.PriceControl</c> of the first unlocked, unfinished idle car pack; null when every pack is
    /// unlocked and completed, 0 when no configuration matches.
    /// </summary>
    public static Func<int?> MetaNextUpgradePrice = static () => null;

    /// <summary>Back to the empty seams.</summary>
    internal static void Reset()
    {
        IsWinStreakActive = static () => false;
        LoseWinStreak = static () => { };
        NeedBonusLevelOffer = static () => false;
        ClearBonusLevelOffer = static () => { };
        PrepareTaskPanel = static () => { };
        SetTask = static _ => { };
        SkipTask = static () => { };
        LeaguePoints = static _ => 0;
        PrepareCosmeticOffer = static _ => false;
        CosmeticOfferShowed = static () => true;
        TodayCalendarChallengeOpen = static () => false;
        NavigatorShowLevel = static _ => { };
        NavigatorSetLevel = static (_, _, _) => { };
        NavigatorMenuButtonToggle = static () => { };
        NavigatorHomePanelNotif = static (_, _) => { };
        MetaMinNotifyLevel = static () => int.MaxValue;
        MetaNextUpgradePrice = static () => null;
    }
}
