/*
 * Keeps the level flow's shared state in one plain object: reactive properties that notify their
 * subscribers when the value changes, events, and ordinary fields whose changes notify nobody.
 */
using Helpers.MavoEvents;
using LevelSystem;
using R3;

namespace Game;

/// <summary>The level controller's static values for one run; they survive a reload of the game scene.</summary>
internal sealed class LevelManagerState
{
    public LevelManager? Instance;

    public readonly ReactiveProperty<int> MoveCount = new(0);

    public readonly ReactiveProperty<TimeSpan> BossLevelTimer = new(TimeSpan.Zero);

    public readonly ReactiveProperty<LevelType> CurrentLevelType = new(LevelType.Normal);

    /// <summary>
    /// Starts as null, so a reader must handle having no level data.
    /// </summary>
    public readonly ReactiveProperty<ILevelData?> CurrentLevelData = new(null);

    /// <summary>
    /// Keyed by type, so it holds at most one entry per LevelType.
    /// </summary>
    public readonly Dictionary<LevelType, ILevelData> LevelData = [];

    public CountryLevelsType CountryLevelType = CountryLevelsType.None;

    public MavoEvent ChallengeLevelLoad = new();

    public MavoEvent OnLevelComplete = new();

    public MavoEvent OnLevelStart = new();

    public bool FailedOnCurrentLevel;

    public int ParkedCarCount;

    public HitFailType HitFailType = HitFailType.Car;

    public int CarSpeed;

    public int CachedNormalLevel;
}
