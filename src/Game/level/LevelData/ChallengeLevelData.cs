using Game;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>A challenge or extreme challenge level.</summary>
public class ChallengeLevelData : LevelData
{
    public readonly int MoveCount;

    /// <summary>Normal or Extreme; set by the level controller after creation.</summary>
    public CategoryType ChallengeType;

    /// <summary>The challenge's countdown, read by the level screen.</summary>
    public readonly TimeSpan LevelTimer;

    public ChallengeLevelData(int level, LevelSystemData levelSystemData, int earningsInLevel, int moveCount, TimeSpan levelTimer)
        : base(level, levelSystemData, earningsInLevel)
    {
        MoveCount = moveCount;
        LevelTimer = levelTimer;
        SetMoveCount(moveCount);
    }

    public override LevelType LevelType => LevelType.Challenge;
}
