using LevelSystem.Data;

namespace LevelSystem;

/// <summary>A level of a city's country series; its level number is the design id.</summary>
public class CountryLevelsData : LevelData
{
    public readonly int MoveCount;

    public CountryLevelsData(int level, LevelSystemData levelSystemData, int earningsInLevel, int moveCount)
        : base(level, levelSystemData, earningsInLevel)
    {
        MoveCount = moveCount;
        SetMoveCount(moveCount);
    }

    public override LevelType LevelType => LevelType.Country;
}
