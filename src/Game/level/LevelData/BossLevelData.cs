/*
 * Creating one immediately pushes its move budget and its clock to the level controller through
 * the hooks, so constructing a boss level already changes the running game, before a board exists.
 */
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>A boss level against a clock.</summary>
public class BossLevelData : LevelData
{
    public readonly int MoveCount;

    public readonly TimeSpan LevelTimer;

    public BossLevelData(int level, LevelSystemData levelSystemData, int earningsInLevel, int moveCount, TimeSpan levelTimer)
        : base(level, levelSystemData, earningsInLevel)
    {
        MoveCount = moveCount;
        LevelTimer = levelTimer;
        SetMoveCount(moveCount);
        LevelSystemHooks.SetBossLevelTimer?.Invoke(levelTimer);
    }

    public override LevelType LevelType => LevelType.Boss;
}
