using BenchmarkDotNet.Running;

namespace Slotwise.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Contains("--phases")) PhaseReport.Run(args, Console.Out);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
