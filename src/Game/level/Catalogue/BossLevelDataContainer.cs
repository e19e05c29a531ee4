/*
 * Answers a boss design's move count, clock and reward from one shared row lookup, each falling
 * back on its own to the multi-storey base when no row is found.
 */
using Game.Configs;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>The boss series; a level that resolves to no design plays the first boss design.</summary>
public class BossLevelDataContainer : MultiStoreyDataContainer
{
    public List<BossLevelOrderInfo> BossLevelOrderInfos = [];

    /// <summary>
    /// Still null when the design list is empty, so callers must check.
    /// </summary>
    public override LevelSystemData? GetLevelSystemData(int level) =>
        base.GetLevelSystemData(level) ?? (LevelSystemData.Count > 0 ? LevelSystemData[0] : null);

    /// <summary>
    /// A row that says 0 moves is used as it stands; the base answers for a missing row.
    /// </summary>
    public override int GetMoveCount(int levelDesignId) => Row(levelDesignId)?.MoveCount ?? base.GetMoveCount(levelDesignId);

    public override TimeSpan GetLevelTimer(int levelDesignId) => Row(levelDesignId)?.Timer ?? base.GetLevelTimer(levelDesignId);

    public override int GetEarningsInLevel(int levelDesignId) => Row(levelDesignId)?.Reward ?? base.GetEarningsInLevel(levelDesignId);

    private BossLevelOrderInfo? Row(int levelDesignId) =>
        FindRow(BossLevelOrderInfos, static r => r.LevelDesignID, levelDesignId, BossLevelConfig.Key);
}
