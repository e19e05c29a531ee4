/*
 * Resolves a calendar level straight to the design with that id, and takes its move count from the
 * matching row, or from the base without one.
 */
using Game.Configs;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>The calendar challenges: the level number is the design id.</summary>
public class CalendarDataContainer : LevelDataContainer
{
    public List<CalendarLevelInfo> CalendarLevelInfos = [];

    public override LevelSystemData? GetLevelSystemData(int level) => FindDesign(level);

    public override int GetMoveCount(int levelDesignId) =>
        FindRow(CalendarLevelInfos, static r => r.LevelDesignID, levelDesignId, CalendarConfig.Key)?.MoveCount
        ?? base.GetMoveCount(levelDesignId);
}
