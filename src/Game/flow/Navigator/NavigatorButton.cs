namespace Game;

/// <summary>The elements of the level navigator that it shows and hides.</summary>
public enum NavigatorButton
{
    Shop,
    TitleBackground,
    ChallengeMenu,
    HomePanel,
    ChallengesPanel,
    Calendar,
    Leaderboard,
    Meta,
    CarAssembly,
    NoAds,
    Settings,
    MultiStorey,
    Restart,
    RestartRv,
    Country,
    Boosters,
    Counters,
}
