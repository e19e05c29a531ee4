using BenchmarkDotNet.Running;

namespace Slotwise.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // A window doesn't survive BenchmarkDotNet's child processes, so the drawing comparison runs on its own.
        if (args is ["draw", .. var rest]) return DrawBench.Run(rest);
        if (args is ["draw-shot", .. var shot]) return DrawBench.Shot(shot);
        // The far player's data folder alone, to profile its start by hand.
        if (args is ["full-save", var folder])
        {
            StartupFullSave.Write(Path.GetFullPath(folder));
            return 0;
        }
        if (args.Contains("--phases")) PhaseReport.Run(args, Console.Out);
        else if (args.Contains("--modes")) ModeFrameReport.Run(args, Console.Out);
        else if (args.Contains("--startup")) StartupReport.Run(args, Console.Out);
        else if (args.Contains("--cold-board")) ColdBoardBuild.Run(args, Console.Out);
        else if (args.Contains(ColdBoardBuild.ChildFlag)) ColdBoardBuild.RunChild(Console.Out);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
