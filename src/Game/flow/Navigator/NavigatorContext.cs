namespace Game;

/// <summary>What the navigator's visibility rules read: the loaded level, the player and the unlock levels.</summary>
public readonly record struct NavigatorContext
{
    /// <summary>The loaded level's number (a challenge's id while one is played).</summary>
    public int LevelNumber { get; init; }

    /// <summary>The player's normal level.</summary>
    public int PlayerLevel { get; init; }

    public bool InChallenge { get; init; }

    /// <summary>The loaded level is a normal one.</summary>
    public bool IsNormalLevel { get; init; }

    public bool HasAds { get; init; }

    public bool IsWithoutFail { get; init; }

    public bool FailedOnCurrentLevel { get; init; }

    public int ChallengeMetaButtonShowLevel { get; init; }

    public int CalendarUnlockLevel { get; init; }

    public int LeaderboardUnlockLevel { get; init; }

    public int BoosterStartLevel { get; init; }

    /// <summary>Not in a challenge and past the first two levels.</summary>
    public bool FreePlay => !InChallenge && LevelNumber > 2;

    public int HomePanelShowLevel => Math.Min(ChallengeMetaButtonShowLevel, 5);

    public int ChallengesPanelShowLevel => Math.Min(Math.Min(ChallengeMetaButtonShowLevel, CalendarUnlockLevel), 5);

    /// <summary>The defaults of the configuration.</summary>
    public static NavigatorContext Default(int level, int playerLevel) => new()
    {
        LevelNumber = level,
        PlayerLevel = playerLevel,
        IsNormalLevel = true,
        ChallengeMetaButtonShowLevel = 5,
        CalendarUnlockLevel = 16,
        LeaderboardUnlockLevel = 0,
        BoosterStartLevel = 3,
    };
}
