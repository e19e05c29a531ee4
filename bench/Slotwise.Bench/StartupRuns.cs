namespace Slotwise.Bench;

/// <summary>One build of the game in the start-up report: where it is, its returning player's folder, and its times.</summary>
internal sealed record StartupRuns(string Path, string ReturningFolder)
{
    public List<double> FirstOpening { get; } = [];

    public List<double> FirstPlayable { get; } = [];

    public List<double> AgainOpening { get; } = [];

    public List<double> AgainPlayable { get; } = [];
}
