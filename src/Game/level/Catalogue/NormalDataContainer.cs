using Engine;
using Game.Configs;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>The normal series: its order wraps around by its own length, and a level that names no design plays a random later one.</summary>
public class NormalDataContainer : MultiStoreyDataContainer
{
    /// <summary>The least design id that the random fallback plays.</summary>
    public const int RandomFallbackFirstId = 20;

    public List<LevelInfo> NormalLevelInfo = [];

    public override LevelSystemData? GetLevelSystemData(int level) =>
        OrderedDesign(level) ?? FindDesign(EngineRandom.Range(RandomFallbackFirstId, LevelSystemData.Count));

    /// <summary>The design the orders name for <paramref name="level"/>, or null where they name none: no random fallback is drawn.</summary>
    public LevelSystemData? OrderedDesign(int level)
    {
        var count = LevelSystemData.Count;
        var index = level - 1;
        var id = index < count
            ? OrderEntry(LevelOrder, index, LevelOrder.Count)
            : OrderEntry(ShuffleOrder, level - count - 1, ShuffleOrder.Count);
        return id is { } designId ? FindDesign(designId) : null;
    }

    public override int GetMoveCount(int levelDesignId) =>
        FindRow(NormalLevelInfo, static r => r.LevelDesignID, levelDesignId, LevelInfoConfig.LevelKey)?.MoveCount
        ?? base.GetMoveCount(levelDesignId);
}
