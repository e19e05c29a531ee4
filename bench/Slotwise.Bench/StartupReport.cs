using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Slotwise.Bench;

/// <summary>
/// The cold start, each run a fresh process, measured side by side with a bare raylib window: how long after its
/// process started the bare program presents its first frame, and how long the game takes to its opening screen and
/// to its first playable frame, on a first launch (an empty data folder), for a returning player (the data
/// folder of an earlier run) and for a player far into the game with every feature unlocked and in use. Runs are interleaved so a change in the machine's load falls on all of them alike;
/// the medians and their ratios are printed. <c>--baseline</c> names a second build of the game (an earlier
/// commit's) measured in the same runs, for a before and after. Without a display, each program runs under its
/// own xvfb-run.
/// </summary>
internal static partial class StartupReport
{
    private const int DefaultRuns = 7;

    // Enough frames at 60 a second to get well past the first playable frame.
    private const int GameFrames = 200;

    private static readonly TimeSpan ProcessTimeout = TimeSpan.FromSeconds(90);

    /// <summary><c>--startup [runs] [--game Slotwise.dll] [--baseline Slotwise.dll] [--bare BareWindow.dll]</c>.</summary>
    public static void Run(string[] args, TextWriter output)
    {
        var runs = CountAfter(args, "--startup", DefaultRuns);
        var root = RepositoryRoot();
        var game = OptionAfter(args, "--game") ?? Path.Combine(root, "src", "Slotwise", "bin", "Release", "net10.0", "Slotwise.dll");
        var bare = OptionAfter(args, "--bare") ?? Path.Combine(root, "bench", "BareWindow", "bin", "Release", "net10.0", "BareWindow.dll");
        var baseline = OptionAfter(args, "--baseline");
        string[] games = baseline is null ? [game] : [game, baseline];
        foreach (var program in games.Append(bare))
        {
            if (File.Exists(program)) continue;
            output.WriteLine($"{program} is not built; build the release first: dotnet build -c Release Slotwise.slnx");
            return;
        }

        var scratch = Directory.CreateTempSubdirectory("slotwise-startup-");
        try
        {
            var bareFirst = new List<double>();
            var measured = games.Select((path, g) => new StartupRuns(path, Path.Combine(scratch.FullName, $"returning-{g}"),
                Path.Combine(scratch.FullName, $"full-{g}"))).ToArray();
            // Each returning player's folder comes from one full first launch; its own numbers are not counted.
            // The far player's folder is written by the game's own save, then opened once the same way.
            foreach (var m in measured)
            {
                RunGame(m.Path, m.ReturningFolder, scratch.FullName);
                StartupFullSave.Write(m.FullFolder);
                RunGame(m.Path, m.FullFolder, scratch.FullName);
            }
            for (var i = 0; i < runs; i++)
            {
                if (RunBare(bare) is { } b) bareFirst.Add(b);
                for (var g = 0; g < measured.Length; g++)
                {
                    var m = measured[g];
                    var fresh = RunGame(m.Path, Path.Combine(scratch.FullName, $"first-{g}-{i}"), scratch.FullName);
                    if (fresh.Opening is { } fo) m.FirstOpening.Add(fo);
                    if (fresh.Playable is { } fp) m.FirstPlayable.Add(fp);
                    var again = RunGame(m.Path, m.ReturningFolder, scratch.FullName);
                    if (again.Opening is { } ao) m.AgainOpening.Add(ao);
                    if (again.Playable is { } ap) m.AgainPlayable.Add(ap);
                    var full = RunGame(m.Path, m.FullFolder, scratch.FullName);
                    if (full.Opening is { } uo) m.FullOpening.Add(uo);
                    if (full.Playable is { } up) m.FullPlayable.Add(up);
                }
            }

            var c = CultureInfo.InvariantCulture;
            output.WriteLine();
            output.WriteLine(string.Format(c, "Cold start, {0} runs of each, ms after the process started (median, min–max):", runs));
            output.WriteLine(string.Format(c, "| {0,-48} | {1,8} | {2,15} | {3,8} |", "program and frame", "median", "range", "× bare"));
            output.WriteLine(string.Format(c, "|{0}|{1}|{2}|{3}|", new string('-', 50), new string('-', 10), new string('-', 17), new string('-', 10)));
            var yardstick = Median(bareFirst);
            Row(output, "bare raylib window: first frame", bareFirst, yardstick);
            for (var g = 0; g < measured.Length; g++)
            {
                var m = measured[g];
                var name = measured.Length == 1 ? "game" : g == 0 ? "game" : "baseline";
                Row(output, $"{name}, first launch: opening screen shown", m.FirstOpening, yardstick);
                Row(output, $"{name}, first launch: first playable frame", m.FirstPlayable, yardstick);
                Row(output, $"{name}, returning player: opening screen shown", m.AgainOpening, yardstick);
                Row(output, $"{name}, returning player: first playable frame", m.AgainPlayable, yardstick);
                Row(output, $"{name}, every feature: opening screen shown", m.FullOpening, yardstick);
                Row(output, $"{name}, every feature: first playable frame", m.FullPlayable, yardstick);
            }
            output.WriteLine($"game: {game}");
            if (baseline is not null) output.WriteLine($"baseline: {baseline}");
        }
        finally
        {
            try
            {
                scratch.Delete(true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Row(TextWriter output, string label, List<double> values, double? baseline)
    {
        var c = CultureInfo.InvariantCulture;
        if (values.Count == 0)
        {
            output.WriteLine(string.Format(c, "| {0,-48} | {1,8} | {2,15} | {3,8} |", label, "none", "", ""));
            return;
        }
        var median = Median(values)!.Value;
        var ratio = baseline is > 0 ? (median / baseline.Value).ToString("0.00", c) : "";
        output.WriteLine(string.Format(c, "| {0,-48} | {1,8:0} | {2,15} | {3,8} |", label, median,
            string.Format(c, "{0:0}–{1:0}", values.Min(), values.Max()), ratio));
    }

    private static double? Median(List<double> values)
    {
        if (values.Count == 0) return null;
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static double? RunBare(string bare)
    {
        var text = RunProcess(bare, [], null);
        return Number(BareLine().Match(text));
    }

    private static (double? Opening, double? Playable) RunGame(string game, string dataDir, string scratch)
    {
        Directory.CreateDirectory(dataDir);
        // The log file goes to the scratch folder, not the user's own.
        var text = RunProcess(game, ["--data-dir", dataDir, "--frames", GameFrames.ToString(CultureInfo.InvariantCulture), "--verbose"],
            Path.Combine(scratch, "state"));
        return (Number(OpeningLine().Match(text)), Number(PlayableLine().Match(text)));
    }

    private static double? Number(Match match) =>
        match.Success ? double.Parse(match.Groups[1].ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture) : null;

    private static string RunProcess(string assembly, IReadOnlyList<string> arguments, string? stateHome)
    {
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(display ? "dotnet" : "xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!display)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x1024x24");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(assembly);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (stateHome is not null) start.Environment["XDG_STATE_HOME"] = stateHome;

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} couldn't be started.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(ProcessTimeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return stdout.Result + "\n" + stderr.Result;
    }

    private static int CountAfter(string[] args, string flag, int fallback)
    {
        var at = Array.IndexOf(args, flag);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
    }

    private static string? OptionAfter(string[] args, string flag)
    {
        var at = Array.IndexOf(args, flag);
        return at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Slotwise.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Slotwise.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"\[Bare\] First frame (\d+(?:\.\d+)?) ms")]
    private static partial Regex BareLine();

    [GeneratedRegex(@"\[Startup\] Opening screen shown (\d+(?:\.\d+)?) ms")]
    private static partial Regex OpeningLine();

    [GeneratedRegex(@"\[Startup\] First playable frame (\d+(?:\.\d+)?) ms")]
    private static partial Regex PlayableLine();
}
