/*
 * Constructing one sends its move budget to the level controller through SetMoveCount; with no
 * hook installed, only the MoveCount field holds it.
 */
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>A level of the normal series.</summary>
public class NormalLevelData : LevelData
{
    public readonly int MoveCount;

    public NormalLevelData(int level, LevelSystemData levelSystemData, int earningsInLevel, int moveCount)
        : base(level, levelSystemData, earningsInLevel)
    {
        MoveCount = moveCount;
        SetMoveCount(moveCount);
    }

    public override LevelType LevelType => LevelType.Normal;
}
