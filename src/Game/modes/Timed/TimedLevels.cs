using System.Globalization;
using LevelSystem;

namespace Game;

/// <summary>Values the timed modes' popups share.</summary>
public static class TimedLevels
{
    /// <summary>The coins of the level under play, by its design.</summary>
    public static int EarningsOfCurrent(LevelType type)
    {
        if (!LevelDataManager.HasDesigns(type)) return 0;
        var level = LevelManager.CurrentLevelData.Value?.Level ?? 1;
        return LevelDataManager.GetEarningsInLevel(type, LevelDataManager.GetLevelDesignId(type, level));
    }

    /// <summary>The coins of the next level of the mode, by its saved index; 0 while the catalogue holds none of its designs.</summary>
    public static int EarningsOfNext(LevelType type) => !LevelDataManager.HasDesigns(type) ? 0 : type switch
    {
        LevelType.Boss => LevelDataManager.GetBossLevelEarningLevel(),
        LevelType.Emergency => LevelDataManager.GetEmergencyLevelEarningLevel(),
        _ => 0,
    };

    /// <summary>The clock of the mode's next level in whole seconds; 0 while the catalogue holds none of its designs.</summary>
    public static int LimitOfNext(LevelType type) => !LevelDataManager.HasDesigns(type) ? 0 : type switch
    {
        LevelType.Boss => (int)LevelDataManager.GetBossLevelLevelTimer().TotalSeconds,
        LevelType.Bonus => (int)LevelDataManager.GetBonusLevelLevelTimer().TotalSeconds,
        LevelType.Emergency => (int)LevelDataManager.GetEmergencyLevelLevelTimer().TotalSeconds,
        _ => 0,
    };

    /// <summary>The bonus level's coins: so many per parked car; never below zero.</summary>
    public static int BonusReward(int parkedCars, int perCar) => (int)Math.Clamp((long)Math.Max(0, parkedCars) * Math.Max(0, perCar), 0, int.MaxValue);

    /// <summary>The parked-car line of the bonus result popups, the count at double size.</summary>
    public static string ParkedCarsText(int parkedCars) =>
        string.Format(CultureInfo.InvariantCulture, "You parked\n<size=%200>{0}</size>\nCars", parkedCars);
}
