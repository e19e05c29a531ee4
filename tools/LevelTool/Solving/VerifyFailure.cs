using LevelSystem;

namespace LevelTool.Solving;

/// <summary>A shipped design that could not be proven within its move budget.</summary>
public sealed record VerifyFailure(LevelType Mode, int LevelId, string Reason)
{
    public override string ToString() => $"{Mode} {LevelId}: {Reason}";
}
