using Game;
using LevelSystem;
using LevelSystem.Data;

namespace LevelTool.Tests.Replay;

/// <summary>One shipped design, as its file holds it and as the game reads it, with what its mode gives it: the move budget (none for modes that count no moves) and the clock.</summary>
internal sealed record ReplayCase(LevelType Mode, LevelSystemSingleLevelConfig Record, LevelSystemData Design, int? Budget, TimeSpan Timer)
{
    public int Id => Design.DesignData.LevelID;

    public CountryLevelsType City => Design.DesignData.CountryLevelType;

    /// <summary>How a failure names the design: mode, city when it has one, id.</summary>
    public override string ToString() => City == CountryLevelsType.None ? $"{Mode} {Id}" : $"{Mode} {City} {Id}";
}
