using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Game;
using LevelSystem;

namespace Slotwise.Bench;

/// <summary>
/// The first board of a run, built cold: each measurement is a fresh process that reads the level catalogue and
/// builds the first normal level's board once (the start-up's build, nothing compiled or made before it), then
/// once more (the second build of the same process, for comparison with <see cref="BoardBuildBenchmark"/>'s warm
/// one). The benchmark program is compiled on demand, not ahead as the game's release build is, so the cold numbers
/// hold the compilation the game's precompiled code is spared; they bound the game's first build from above.
/// </summary>
internal static partial class ColdBoardBuild
{
    /// <summary>The argument that makes this program the measured child process.</summary>
    public const string ChildFlag = "--cold-board-child";

    private const int DefaultRuns = 7;

    /// <summary><c>--cold-board [runs]</c>: runs that many child processes and prints the medians.</summary>
    public static void Run(string[] args, TextWriter output)
    {
        var at = Array.IndexOf(args, "--cold-board");
        var runs = at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DefaultRuns;
        var catalogue = new List<double>();
        var first = new List<double>();
        var second = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var match = ChildLine().Match(RunChild());
            if (!match.Success) continue;
            catalogue.Add(Parse(match, 1));
            first.Add(Parse(match, 2));
            second.Add(Parse(match, 3));
        }
        if (first.Count == 0)
        {
            output.WriteLine("No child run reported its builds.");
            return;
        }
        var c = CultureInfo.InvariantCulture;
        output.WriteLine();
        output.WriteLine(string.Format(c, "First board of a fresh process, {0} processes, ms (median, min–max):", first.Count));
        Row(output, "level catalogue read and built, cold", catalogue);
        Row(output, "first normal level's board, first build (cold)", first);
        Row(output, "the same board, second build", second);
    }

    /// <summary>The child's side: one cold catalogue, one cold build, one second build, printed as one line.</summary>
    public static void RunChild(TextWriter output)
    {
        Log.ConsoleEnabled = false;
        using var run = new BenchRuntime(resourceRoot: BenchRuntime.FindResources());
        GameLayers.Define();
        PuzzlePiecePrefab.Register();
        LevelPrefabTemplate.Register();

        var clock = Stopwatch.StartNew();
        LevelDataManager.Initialize();
        var catalogue = clock.Elapsed.TotalMilliseconds;
        var design = LevelDataManager.GetLevelSystemData(LevelType.Normal, 1) ?? throw new InvalidOperationException("No design for normal level 1.");

        var cold = Build(design, run);
        var again = Build(design, run);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "[ColdBoard] catalogue {0:0.0} ms, first build {1:0.0} ms, second build {2:0.0} ms",
            catalogue, cold, again));
    }

    private static double Build(LevelSystem.Data.LevelSystemData design, BenchRuntime run)
    {
        var clock = Stopwatch.StartNew();
        LevelSystemLoader.LoadLevel(out var level, design, Vector3.Zero);
        var elapsed = clock.Elapsed.TotalMilliseconds;
        EngineObject.Destroy(level.SceneObject);
        run.Runtime.RunFrame();
        return elapsed;
    }

    private static string RunChild()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(ColdBoardBuild).Assembly.Location);
        start.ArgumentList.Add(ChildFlag);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet couldn't be started.");
        var stderr = process.StandardError.ReadToEndAsync();
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text + "\n" + stderr.Result;
    }

    private static double Parse(Match match, int group) => double.Parse(match.Groups[group].ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static void Row(TextWriter output, string label, List<double> values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0,-48} | {1,8:0.0} | {2,15} |", label, median,
            string.Format(CultureInfo.InvariantCulture, "{0:0.0}–{1:0.0}", sorted[0], sorted[^1])));
    }

    [GeneratedRegex(@"\[ColdBoard\] catalogue (\d+(?:\.\d+)?) ms, first build (\d+(?:\.\d+)?) ms, second build (\d+(?:\.\d+)?) ms")]
    private static partial Regex ChildLine();
}
