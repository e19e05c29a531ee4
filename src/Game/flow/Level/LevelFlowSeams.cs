using LevelSystem;

namespace Game;

/// <summary>
/// The level controller's calls into features that are not in the game yet: the tutorial, the win streak, the
/// car parts, the challenge menu, the cosmetic shop, the calendar and the idle scene. Each
/// does nothing (or answers "not open", "no part") until its feature installs itself here.
/// </summary>
public static class LevelFlowSeams
{
    /// <summary><c>TutorialManager</c>: shows the tutorial of level 1 or 2.</summary>
    public static Action<int> ShowTutorial = static _ => { };

    /// <summary><c>TutorialManager</c>: hides the running tutorial.</summary>
    public static Action HideTutorial = static () => { };

    /// <summary><c>WinStreakDataHandler.Initialize</c>.</summary>
    public static Action InitializeWinStreak = static () => { };

    /// <summary><c>WinStreakDataHandler.IncreaseWinStreak</c>.</summary>
    public static Action IncreaseWinStreak = static () => { };

    /// <summary><c>ChallengeManager.Initialize</c>, ten frames after the first level.</summary>
    public static Action InitializeChallengeMenu = static () => { };

    /// <summary><c>ShopManager.Initialize</c>, ten frames after the first level.</summary>
    public static Action InitializeShop = static () => { };

    /// <summary><c>CalendarManager.SetResult</c>: a calendar challenge was won (true) or lost.</summary>
    public static Action<bool> CalendarSetResult = static _ => { };

    /// <summary><c>MetaManager.IsOpenMeta</c>: the idle scene is open over the game.</summary>
    public static Func<bool> IsOpenMeta = static () => false;

    /// <summary><c>MetaManager</c>'s level-failed flag.</summary>
    public static Action MetaLevelFailed = static () => { };

    /// <summary><c>MetaManager</c>'s level-completed flag.</summary>
    public static Action MetaLevelCompleted = static () => { };

    /// <summary><c>CarPartHandler</c>: decides whether level (number, start level, interval) on the built board carries a car part.</summary>
    public static Action<int, int, int, LevelPrefab?> InitializeCarPart = static (_, _, _, _) => { };

    /// <summary><c>CarPartHandler</c>: the current level carries a car part.</summary>
    public static Func<bool> IsIncludeCarPart = static () => false;

    /// <summary><c>CarPartHandler</c>: the level's part was collected.</summary>
    public static Action ClaimCarPart = static () => { };

    /// <summary>The in-level car-part box (<c>CarPart</c>): hidden before every level is built.</summary>
    public static Action HideCarPartBox = static () => { };

    /// <summary><c>CarAssemblyManager.OnCarPartCollect</c>.</summary>
    public static Action CarPartCollected = static () => { };

    /// <summary>Back to the empty seams.</summary>
    internal static void Reset()
    {
        ShowTutorial = static _ => { };
        HideTutorial = static () => { };
        InitializeWinStreak = static () => { };
        IncreaseWinStreak = static () => { };
        InitializeChallengeMenu = static () => { };
        InitializeShop = static () => { };
        CalendarSetResult = static _ => { };
        IsOpenMeta = static () => false;
        MetaLevelFailed = static () => { };
        MetaLevelCompleted = static () => { };
        InitializeCarPart = static (_, _, _, _) => { };
        IsIncludeCarPart = static () => false;
        ClaimCarPart = static () => { };
        HideCarPartBox = static () => { };
        CarPartCollected = static () => { };
    }
}
