using BenchmarkDotNet.Running;

namespace Slotwise.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // A window doesn't survive BenchmarkDotNet's child processes, so the drawing comparison runs on its own.
        if (args is ["draw", .. var rest]) return DrawBench.Run(rest);
        if (args is ["draw-shot", .. var shot]) return DrawBench.Shot(shot);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
