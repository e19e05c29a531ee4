using Engine;
using Game.Configs;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>The challenges: the level number is the design id; a missing one plays a random one of the first four.</summary>
public class ChallengeDataContainer : LevelDataContainer
{
    public List<LevelInfo> ChallengeLevelInfo = [];

    public override LevelSystemData? GetLevelSystemData(int level) =>
        FindDesign(level) ?? FindDesign(EngineRandom.Range(1, 5));

    public override int GetMoveCount(int levelDesignId) =>
        FindRow(ChallengeLevelInfo, static r => r.LevelDesignID, levelDesignId, LevelInfoConfig.ChallengeKey)?.MoveCount
        ?? base.GetMoveCount(levelDesignId);
}
