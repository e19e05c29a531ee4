using LevelTool.Solving;

namespace LevelTool.Commands;

/// <summary>
/// verify [--resources DIR]: re-reads every shipped file with the game's reader, builds every design's board,
/// captures the design back from it and reads that back (it must be the same design), and re-proves every
/// design within its budget.
/// </summary>
internal static class VerifyCommand
{
    public static int Run(IEnumerable<string> args, TextWriter output, TextWriter error)
    {
        var line = CommandLine.Parse(args, "resources");
        if (line.Positional.Count > 0) throw new UsageException($"verify takes no argument \"{line.Positional[0]}\"");
        var resources = line.Option("resources") ?? RepoPaths.FindResources()
            ?? throw new UsageException("no repository resources folder found here; give --resources DIR");
        var designs = LevelVerifier.ReadShipped(resources).Count;
        var failures = LevelVerifier.VerifyShipped(resources);
        foreach (var failure in failures) error.WriteLine($"FAILED {failure}");
        output.WriteLine(failures.Count == 0
            ? $"All {designs} designs read back as built and proven within their budgets."
            : $"{failures.Count} of {designs} designs failed.");
        return failures.Count == 0 ? 0 : 1;
    }
}
