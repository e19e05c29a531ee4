/*
 * Reads a bonus design's clock from the order row with its design id, and inherits the rest from
 * the multi-storey container.
 */
using Game.Configs;

namespace LevelSystem;

/// <summary>The bonus series, with a clock per design.</summary>
public class BonusLevelDataContainer : MultiStoreyDataContainer
{
    public List<BonusLevelOrderInfo> BonusLevelOrderInfos = [];

    public override TimeSpan GetLevelTimer(int levelDesignId) =>
        FindRow(BonusLevelOrderInfos, static r => r.LevelDesignID, levelDesignId, BonusLevelConfig.Key)?.Timer
        ?? base.GetLevelTimer(levelDesignId);
}
