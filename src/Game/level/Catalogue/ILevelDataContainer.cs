using LevelSystem.Data;

namespace LevelSystem;

/// <summary>One mode's designs with their move budgets, clocks and coins.</summary>
public interface ILevelDataContainer
{
    /// <summary>The design that a level number (from 1) plays; none when it resolves to no design.</summary>
    LevelSystemData? GetLevelSystemData(int level);

    int GetMoveCount(int levelDesignId);

    TimeSpan GetLevelTimer(int levelDesignId);

    int GetEarningsInLevel(int levelDesignId);
}
