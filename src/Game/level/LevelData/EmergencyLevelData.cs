/*
 * Constructing one overwrites the game's move count through the base class, while the countdown is
 * only stored in LevelTimer and, unlike a boss level's, goes through no hook.
 */
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>An emergency level with a siren countdown.</summary>
public class EmergencyLevelData : LevelData
{
    public readonly TimeSpan LevelTimer;

    public readonly int MoveCount;

    public EmergencyLevelData(int level, LevelSystemData levelSystemData, int earningsInLevel, int moveCount, TimeSpan levelTimer)
        : base(level, levelSystemData, earningsInLevel)
    {
        LevelTimer = levelTimer;
        MoveCount = moveCount;
        SetMoveCount(moveCount);
    }

    public override LevelType LevelType => LevelType.Emergency;
}
