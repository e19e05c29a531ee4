
namespace Game;

/// <summary>The navigator's rules, apart from any screen: which element shows when, and the level's title.</summary>
public static class NavigatorRules
{
    /// <summary>Whether the element's own condition holds (the feature behind it aside).</summary>
    public static bool IsShown(NavigatorButton button, in NavigatorContext c) => button switch
    {
        NavigatorButton.Shop => c.FreePlay,
        NavigatorButton.TitleBackground => !c.IsNormalLevel || c.LevelNumber > 1,
        NavigatorButton.ChallengeMenu => c.LevelNumber >= c.ChallengeMetaButtonShowLevel && !c.InChallenge,
        NavigatorButton.HomePanel => c.LevelNumber >= c.HomePanelShowLevel && !c.InChallenge,
        NavigatorButton.ChallengesPanel => c.LevelNumber >= c.ChallengesPanelShowLevel && !c.InChallenge,
        NavigatorButton.Calendar => c.LevelNumber >= c.CalendarUnlockLevel && !c.InChallenge,
        NavigatorButton.Leaderboard => c.LevelNumber >= c.LeaderboardUnlockLevel && !c.InChallenge,
        NavigatorButton.Meta => c.LevelNumber >= c.ChallengeMetaButtonShowLevel && !c.InChallenge,
        NavigatorButton.CarAssembly => c.PlayerLevel > 4 && !c.InChallenge,
        NavigatorButton.NoAds => c.FreePlay && c.PlayerLevel > 4 && c.HasAds,
        NavigatorButton.Settings => c.FreePlay,
        NavigatorButton.MultiStorey => c.PlayerLevel > 4 && !c.InChallenge,
        NavigatorButton.Restart => c.FreePlay && c.IsWithoutFail,
        NavigatorButton.RestartRv => c.FreePlay && c.FailedOnCurrentLevel,
        NavigatorButton.Country => c.PlayerLevel > 4 && c.FreePlay,
        NavigatorButton.Boosters => c.LevelNumber >= c.BoosterStartLevel,
        NavigatorButton.Counters => c.LevelNumber > 2,
        _ => false,
    };

    /// <summary>The elements whose condition holds, in declaration order.</summary>
    public static IEnumerable<NavigatorButton> Shown(NavigatorContext c) => Enum.GetValues<NavigatorButton>().Where(b => IsShown(b, c));

    /// <summary>"Extreme 3" for extreme challenge 1003, "Challenge 1003" for a normal one, else "Level 12".</summary>
    public static string Title(bool isChallenge, CategoryType category, int level) =>
        isChallenge
            ? category == CategoryType.Extreme ? "Extreme " + level % 1000 : "Challenge " + level
            : string.Format("Level {0}", level);
}
