/*
 * Constructing one also overwrites the game's current move count with its budget, or with
 * int.MaxValue when the configuration disables the move limit.
 */
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>A daily calendar challenge.</summary>
public class CalendarLevelData : LevelData
{
    public readonly int MoveCount;

    public CalendarLevelData(int level, LevelSystemData levelSystemData, int earningsInLevel, int moveCount)
        : base(level, levelSystemData, earningsInLevel)
    {
        MoveCount = moveCount;
        SetMoveCount(moveCount);
    }

    public override LevelType LevelType => LevelType.Calendar;
}
