using Game;

namespace LevelSystem;

/// <summary>
/// What the level data, the catalogue and the level index need of the board loader, the level controller and
/// the saved progress. Each owner installs its hook when it starts, so the level side does not depend on
/// their code; an empty hook does nothing or reads a new player's value.
/// </summary>
public static class LevelSystemHooks
{
    /// <summary>Builds boards for <see cref="LevelData.LoadLevel"/>.</summary>
    public static ILevelLoader? LevelLoader { get; set; }

    /// <summary>Writes the level controller's move count (<c>LevelManager.MoveCount</c>).</summary>
    public static Action<int>? SetMoveCount { get; set; }

    /// <summary>Writes the level controller's boss clock (<c>LevelManager.BossLevelTimer</c>).</summary>
    public static Action<TimeSpan>? SetBossLevelTimer { get; set; }

    /// <summary>The city whose country level is played (<c>LevelManager.CountryLevelType</c>); None when empty.</summary>
    public static Func<CountryLevelsType>? CountryLevelType { get; set; }

    /// <summary>The saved normal level (<c>UserDataManager.Progress.Level</c>); 1 when empty.</summary>
    public static Func<int>? SavedLevel { get; set; }

    /// <summary>The saved bonus level (<c>Progress.PlayedBonusLevel</c>); 1 when empty.</summary>
    public static Func<int>? PlayedBonusLevel { get; set; }

    /// <summary>The saved boss level (<c>Progress.BossLevelProgressData.Level</c>); 1 when empty.</summary>
    public static Func<int>? BossLevel { get; set; }

    /// <summary>The saved emergency level (<c>Progress.EmergencyLevelProgressData.Level</c>); 1 when empty.</summary>
    public static Func<int>? EmergencyLevel { get; set; }

    /// <summary>Empties every hook.</summary>
    public static void Clear()
    {
        LevelLoader = null;
        SetMoveCount = null;
        SetBossLevelTimer = null;
        CountryLevelType = null;
        SavedLevel = null;
        PlayedBonusLevel = null;
        BossLevel = null;
        EmergencyLevel = null;
    }
}
