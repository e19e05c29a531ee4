using LevelSystem;

namespace LevelTool.Generation;

/// <summary>
/// A kept design: the file's record, the fewest taps that win it, its move budget, what it carries, and for an
/// emergency board the seconds of driving before its emergency car can start on the solver's line.
/// </summary>
public sealed record GeneratedDesign(
    DesignRequest Request, LevelSystemSingleLevelConfig Config, int MinTaps, int Budget, Mechanic Placed, int Attempts, double? EmergencyStartSeconds = null);
