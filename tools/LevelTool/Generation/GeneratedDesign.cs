using LevelSystem;

namespace LevelTool.Generation;

/// <summary>A kept design: the file's record, the fewest taps that win it, its move budget and what it carries.</summary>
public sealed record GeneratedDesign(DesignRequest Request, LevelSystemSingleLevelConfig Config, int MinTaps, int Budget, Mechanic Placed, int Attempts);
