using Game.Configs;
using LevelSystem;

namespace Game;

/// <summary>
/// The boss mode or the emergency mode: the two timed modes offered on a schedule, whose offer and won popups differ
/// only in these values.
/// </summary>
public sealed class ScheduledTimedMode
{
    public static readonly ScheduledTimedMode Boss = new(LevelType.Boss, "boss_level", GameState.BossView,
        static rank => rank.EarningsInBossLevel,
        static progress => progress.BossLevelProgressData.Level,
        static (progress, level) => progress.BossLevelProgressData.Level = level,
        static (progress, level) => progress.BossLevelProgressData.IsLastShowPopupLevel = level,
        static manager => manager.LoadBossLevel());

    public static readonly ScheduledTimedMode Emergency = new(LevelType.Emergency, "emergency_level", GameState.EmergencyView,
        static rank => rank.EarningsInEmergencyLevel,
        static progress => progress.EmergencyLevelProgressData.Level,
        static (progress, level) => progress.EmergencyLevelProgressData.Level = level,
        static (progress, level) => progress.EmergencyLevelProgressData.IsLastShowPopupLevel = level,
        static manager => manager.LoadEmergencyLevel());

    private readonly Func<RankConfig, int> _points;
    private readonly Func<UserProgress, int> _level;
    private readonly Action<UserProgress, int> _setLevel;
    private readonly Action<UserProgress, int> _setShownAt;
    private readonly Action<LevelManager> _load;

    private ScheduledTimedMode(LevelType type, string eventPrefix, GameState view, Func<RankConfig, int> points,
        Func<UserProgress, int> level, Action<UserProgress, int> setLevel, Action<UserProgress, int> setShownAt,
        Action<LevelManager> load)
    {
        Type = type;
        EventPrefix = eventPrefix;
        View = view;
        _points = points;
        _level = level;
        _setLevel = setLevel;
        _setShownAt = setShownAt;
        _load = load;
    }

    public LevelType Type { get; }

    /// <summary>What the mode's analytics names start with.</summary>
    public string EventPrefix { get; }

    /// <summary>The state the mode's levels play in.</summary>
    public GameState View { get; }

    /// <summary>The league points a won level of the mode earns.</summary>
    public int LeaguePoints(RankConfig rank) => _points(rank);

    /// <summary>The mode's next level in the save; 0 without a save.</summary>
    public int SavedLevel => UserDataManager.HasProgress ? _level(UserDataManager.Progress) : 0;

    /// <summary>Moves the mode on to its next level and saves.</summary>
    public void AdvanceLevel()
    {
        if (!UserDataManager.HasProgress) return;
        _setLevel(UserDataManager.Progress, _level(UserDataManager.Progress) + 1);
        UserDataManager.Save();
    }

    /// <summary>Records the player level at which the mode's offer was answered.</summary>
    public void RecordOfferAnswered(int playerLevel)
    {
        if (UserDataManager.HasProgress) _setShownAt(UserDataManager.Progress, playerLevel);
    }

    public void Load(LevelManager manager) => _load(manager);
}
