using LevelSystem.Data;

namespace LevelSystem;

/// <summary>A bonus level against a clock; it leaves the move count to the level controller.</summary>
public class BonusLevelData : LevelData
{
    public readonly TimeSpan LevelTimer;

    public BonusLevelData(int level, LevelSystemData levelSystemData, int earningsInLevel, TimeSpan levelTimer)
        : base(level, levelSystemData, earningsInLevel)
    {
        LevelTimer = levelTimer;
    }

    public override LevelType LevelType => LevelType.Bonus;
}
