/*
 * Drives two frame benchmarks by hand and prints a table of where their frame time goes. For each
 * one, Measure runs setup, a warm-up and the counted frames, then hands the runtime's timings to
 * Print. Rows supplies the list of labels and readers that both of them walk; the array of maxima
 * runs parallel to it by index, so the order of the rows must not change in between. The leading
 * spaces of a label also carry meaning, since Print uses them to recognise the physics rows.
 */
using System.Globalization;
using Engine;

namespace Slotwise.Bench;

/// <summary>
/// Runs the frame benchmarks' frames outside BenchmarkDotNet, with the runtime's own frame timings, and prints
/// how a frame divides into its phases: the frame loop's phases, the physics step's parts inside the fixed
/// steps, and the physics library's stages inside its step.
/// </summary>
internal static class PhaseReport
{
    private const int WarmUpFrames = 1000;
    private const int DefaultFrames = 3000;

    /// <summary><c>--phases [frames]</c>: measures each frame benchmark over that many frames after a warm-up.</summary>
    public static void Run(string[] args, TextWriter output)
    {
        var at = Array.IndexOf(args, "--phases");
        // NumberStyles.None accepts digits only, without sign or spaces. "--phases 500" gives 500,
        // while "--phases 0", "--phases -5" or a bare "--phases" falls back to 3000, so the count
        // passed on is positive.
        var frames = at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DefaultFrames;

        var board = new BoardDriveBench();
        Measure($"{nameof(BoardDriveBench)}.{nameof(BoardDriveBench.Frame)}", board.Setup, board.Frame, board.Cleanup, frames, output);

        var loop = new FrameLoopBenchmark { Objects = 1000 };
        Measure($"{nameof(FrameLoopBenchmark)}.{nameof(FrameLoopBenchmark.RunFrame)} (Objects=1000)", loop.Setup, loop.RunFrame, loop.Cleanup, frames, output);
    }

    private static void Measure(string name, Action setup, Action frame, Action cleanup, int frames, TextWriter output)
    {
        setup();
        try
        {
            for (var i = 0; i < WarmUpFrames; i++) frame();
            // The timings belong to the current runtime, so they can be fetched only once the
            // setup has created it. The reset below drops the warm-up frames from the means and
            // counts.
            var timings = EngineRuntime.Current.FrameTimings;
            var rows = Rows(timings);
            var max = new double[rows.Count];
            timings.Reset();
            for (var i = 0; i < frames; i++)
            {
                frame();
                // The window's maximum would forget the early frames of a long run; the bench keeps its own.
                for (var r = 0; r < rows.Count; r++) max[r] = Math.Max(max[r], rows[r].Read(timings).Last);
            }
            Print(name, timings, rows, max, output);
        }
        finally
        {
            cleanup();
        }
    }

    private static List<(string Label, Func<FrameTimings, PhaseTiming> Read)> Rows(FrameTimings timings)
    {
        var rows = new List<(string, Func<FrameTimings, PhaseTiming>)>();
        foreach (var phase in Enum.GetValues<FramePhase>()) rows.Add((phase.ToString(), t => t.Phase(phase)));
        rows.Add(("frame", t => t.Frame));
        foreach (var phase in Enum.GetValues<PhysicsPhase>()) rows.Add(("  physics " + phase, t => t.Physics(phase)));
        for (var i = 0; i < timings.PhysicsStepStages.Count; i++)
        {
            // A for loop has one variable for all its passes, so lambdas capturing i would all
            // read it at its final value, one past the last stage. The copy gives each lambda its
            // own index; the foreach variables above are already fresh on each pass.
            var stage = i;
            rows.Add(("    step " + timings.PhysicsStepStages[i], t => t.PhysicsStepStage(stage)));
        }
        return rows;
    }

    private static void Print(string name, FrameTimings timings, List<(string Label, Func<FrameTimings, PhaseTiming> Read)> rows, double[] max, TextWriter output)
    {
        var frameMean = timings.Frame.Mean;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine();
        // The cast keeps the fraction: 1500 fixed steps over 3000 frames print as 0.50.
        output.WriteLine(string.Format(c, "{0}: {1} frames, {2:0.00} fixed steps a frame", name, timings.Frames, (double)timings.FixedSteps / timings.Frames));
        output.WriteLine(string.Format(c, "| {0,-28} | {1,10} | {2,10} | {3,7} |", "phase", "mean us", "max us", "share"));
        output.WriteLine(string.Format(c, "|{0}|{1}|{2}|{3}|", new string('-', 30), new string('-', 12), new string('-', 12), new string('-', 9)));
        var physicsRan = timings.Physics(PhysicsPhase.Step).Mean > 0;
        for (var r = 0; r < rows.Count; r++)
        {
            // Only physics and step-stage labels start with a space, so a run whose physics step
            // took no time leaves out just those rows.
            if (!physicsRan && rows[r].Label.StartsWith(' ')) continue;
            var mean = rows[r].Read(timings).Mean;
            var share = frameMean > 0 ? mean / frameMean : 0;
            // Times are scaled by 1000 for the microsecond columns: a mean of 0.25 in a frame of 2
            // prints as 250.0 with a share of 12.5%. Nested rows repeat time counted in their
            // parents, so the shares don't add up to 100%.
            output.WriteLine(string.Format(c, "| {0,-28} | {1,10:0.0} | {2,10:0.0} | {3,7:0.0%} |", rows[r].Label, mean * 1000, max[r] * 1000, share));
        }
        output.WriteLine(physicsRan
            ? "Physics rows are inside FixedSteps, step stages inside physics Step; shares are of the whole frame."
            : "No 3D physics ran.");
    }
}
