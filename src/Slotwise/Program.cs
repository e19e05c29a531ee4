using Engine;
using Engine.Platform;
using Engine.Raylib;
using Game;
using Game.Ads;

namespace Slotwise;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the game with the given arguments; returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var options = CommandLineOptions.Parse(args, out var error);
        if (options is null)
        {
            stderr.WriteLine(error);
            stderr.WriteLine();
            stderr.WriteLine(CommandLineOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            stdout.WriteLine(CommandLineOptions.Usage);
            return ExitOk;
        }

        SimulatedAdNetwork.Mode = options.Ads;
        var runtimeOptions = new RuntimeOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            StartupAssemblies = [typeof(GameContent).Assembly],
        };
        try
        {
            Directory.CreateDirectory(runtimeOptions.DataDirectory ?? RuntimeOptions.DefaultDataDirectory());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"The data folder couldn't be created: {ex.Message}");
            return ExitFailure;
        }

        // The window takes a while to open; the first frames' other wait is done meanwhile on a worker thread.
        Game.Installers.StartupWarmUp.Begin();
        IPlatformBackend backend;
        try
        {
            // A failure raylib can't back out of ends the process (with ExitFailure) right after telling it.
            backend = options.Headless ? new HeadlessBackend() : new RaylibBackend(windowFailed: ex => TellWindowFailed(ex, stderr));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            TellWindowFailed(ex, stderr);
            return ExitFailure;
        }

        using (backend)
        using (var runtime = EngineRuntime.Create(backend, runtimeOptions))
        {
            GameContent.Register();
            runtime.Start(GameContent.FirstScene);
            var ok = runtime.Run(options.Frames, options.ScreenshotPath);
            if (!ok)
            {
                stderr.WriteLine($"The screenshot {options.ScreenshotPath} couldn't be written.");
                return ExitFailure;
            }
        }
        return ExitOk;
    }

    private static void TellWindowFailed(Exception ex, TextWriter stderr)
    {
        stderr.WriteLine($"The window couldn't be opened ({ex.Message}). Run with --headless --frames N where there is no display.");
        if (ex is DisplayUnavailableException { Detail: var detail }) stderr.WriteLine($"Why: {detail}.");
        stderr.Flush();
    }
}
