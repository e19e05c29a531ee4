namespace Slotwise.Bench;

/// <summary>
/// One build of the game in the start-up report: where it is, its returning player's folder, the folder of a player
/// with every feature in use, and its times.
/// </summary>
internal sealed record StartupRuns(string Path, string ReturningFolder, string FullFolder)
{
    public List<double> FirstOpening { get; } = [];

    public List<double> FirstPlayable { get; } = [];

    public List<double> AgainOpening { get; } = [];

    public List<double> AgainPlayable { get; } = [];

    public List<double> FullOpening { get; } = [];

    public List<double> FullPlayable { get; } = [];
}
