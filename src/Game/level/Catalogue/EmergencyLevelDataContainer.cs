/*
 * Answers an emergency design's budget, clock and coins from one list of rows searched by design
 * id, while the inherited orders pick the design a level number plays.
 */
using Game.Configs;

namespace LevelSystem;

/// <summary>The emergency series, with a move budget, a clock and coins per design.</summary>
public class EmergencyLevelDataContainer : MultiStoreyDataContainer
{
    public List<EmergencyLevelOrderInfo> EmergencyLevelOrderInfos = [];

    public override int GetMoveCount(int levelDesignId) => Row(levelDesignId)?.MoveCount ?? base.GetMoveCount(levelDesignId);

    public override TimeSpan GetLevelTimer(int levelDesignId) => Row(levelDesignId)?.Timer ?? base.GetLevelTimer(levelDesignId);

    public override int GetEarningsInLevel(int levelDesignId) => Row(levelDesignId)?.Reward ?? base.GetEarningsInLevel(levelDesignId);

    /// <summary>
    /// The first of duplicate rows wins; a missing one logs an error on each call and gives null,
    /// so the callers fall back to int.MaxValue moves, TimeSpan.MaxValue and the default earnings.
    /// </summary>
    private EmergencyLevelOrderInfo? Row(int levelDesignId) =>
        FindRow(EmergencyLevelOrderInfos, static r => r.LevelDesignID, levelDesignId, EmergencyLevelConfig.Key);
}
