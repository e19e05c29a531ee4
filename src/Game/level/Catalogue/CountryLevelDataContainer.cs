using Game;
using Game.Configs;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>The country series of every city; the city played is the level controller's current one.</summary>
public class CountryLevelDataContainer : LevelDataContainer
{
    /// <summary>The design id a level past the city's designs plays.</summary>
    public const int FallbackDesignId = 1;

    public List<CountryLevelConfigBase> CountryLevelConfigBases = [];

    private static CountryLevelsType City => LevelSystemHooks.CountryLevelType?.Invoke() ?? CountryLevelsType.None;

    public override LevelSystemData? GetLevelSystemData(int level)
    {
        var city = City;
        var candidates = LevelSystemData.Where(d => d.DesignData.CountryLevelType == city).ToList();
        var order = CountryLevelConfigBases.LastOrDefault(c => c.Country == city)?.Order ?? [];
        var index = level - 1;
        if (index >= candidates.Count) return FindDesign(candidates, FallbackDesignId);
        return OrderEntry(order, index, candidates.Count) is { } id ? FindDesign(candidates, id) : null;
    }

    /// <summary>The move budget from the city's first record; 0 when no record names the city.</summary>
    public override int GetMoveCount(int levelDesignId)
    {
        var city = City;
        var record = CountryLevelConfigBases.FirstOrDefault(c => c.Country == city);
        if (record is null) return 0;
        return FindRow(record.Info, static r => r.LevelDesignID, levelDesignId, $"{CountryLevelConfig.Key} ({city})")?.MoveCount
               ?? base.GetMoveCount(levelDesignId);
    }
}
