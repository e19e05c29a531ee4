using BenchmarkDotNet.Running;

namespace Slotwise.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Contains("--phases")) PhaseReport.Run(args, Console.Out);
        else if (args.Contains("--startup")) StartupReport.Run(args, Console.Out);
        else if (args.Contains("--cold-board")) ColdBoardBuild.Run(args, Console.Out);
        else if (args.Contains(ColdBoardBuild.ChildFlag)) ColdBoardBuild.RunChild(Console.Out);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
