using Engine;
using Engine.Platform;
using Engine.Raylib;
using Game;
using Game.Ads;
using Game.Store;

namespace Slotwise;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        // A windowed start only: a run without the window compiles other code, and its profile would crowd this one out.
        if (!args.Contains("--headless")) StartupJitProfile.Begin(FileLogSink.DefaultFolder());
        return Run(args, Console.Out, Console.Error);
    }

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
        if (options.Version)
        {
            stdout.WriteLine("Slotwise! " + AppVersion());
            return ExitOk;
        }

        SimulatedAdNetwork.Mode = options.Ads;
        LocalTestStore.Mode = options.Store;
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

        using var logFile = StartLog(options, stderr);

        // The window takes a while to open; the start-up methods are found and the first frames' other wait is done
        // meanwhile on worker threads.
        StartupMethods.BeginScan(runtimeOptions.StartupAssemblies);
        Game.Installers.StartupWarmUp.Begin();
        IPlatformBackend backend;
        try
        {
            if (!options.Headless) RaylibTraceLog.Install();
            // A failure raylib can't back out of ends the process (with ExitFailure) right after telling it.
            backend = options.Headless
                ? new HeadlessBackend()
                : new RaylibBackend(windowFailed: ex => TellWindowFailed(ex, stderr), fonts: FirstFonts());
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

    /// <summary>
    /// The interface font sizes the opening screen and the first game frames draw with in the default window, for the
    /// window to rasterize while it opens; another window size may draw others, which are then made when first drawn.
    /// </summary>
    private static (string File, int PixelSize)[] FirstFonts()
    {
        var folder = Path.Combine(RuntimeOptions.DefaultResourceRoot(), "Fonts");
        var regular = Path.Combine(folder, "DejaVuSans.ttf");
        var bold = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        // The opening screen's first, then the game scene's.
        return [(bold, 112), (regular, 40), (bold, 28), (regular, 28), (bold, 18), (bold, 40), (regular, 18), (bold, 56)];
    }

    /// <summary>The full log goes to a file; the terminal keeps warnings and errors unless asked for everything.</summary>
    private static LogSession StartLog(CommandLineOptions options, TextWriter stderr)
    {
        var consoleWas = Log.ConsoleMinimumSeverity;
        Log.ConsoleMinimumSeverity = options.Verbose ? LogSeverity.Log : LogSeverity.Warning;
        var path = Path.Combine(FileLogSink.DefaultFolder(), "slotwise.log");
        var sink = FileLogSink.TryStart(path, FileLogSink.DefaultMaxBytes, out var error);
        if (sink is null)
            stderr.WriteLine($"The log file {path} couldn't be opened ({error}); only the terminal shows the log.");
        return new LogSession(sink, consoleWas);
    }

    private static string AppVersion()
    {
        try
        {
            var path = Path.Combine(RuntimeOptions.DefaultResourceRoot(), "BuildInfo.json");
            var version = (string?)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(path))["version"];
            if (!string.IsNullOrWhiteSpace(version)) return version;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
        }
        return typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "unknown";
    }

    // Ends the log file and gives the console back its filter, so a run inside a test leaves the log as it found it.
    private sealed class LogSession(FileLogSink? sink, LogSeverity consoleWas) : IDisposable
    {
        public void Dispose()
        {
            sink?.Dispose();
            Log.ConsoleMinimumSeverity = consoleWas;
        }
    }

    private static void TellWindowFailed(Exception ex, TextWriter stderr)
    {
        stderr.WriteLine($"The window couldn't be opened ({ex.Message}). Run with --headless --frames N where there is no display.");
        if (ex is DisplayUnavailableException { Detail: var detail }) stderr.WriteLine($"Why: {detail}.");
        stderr.Flush();
    }
}
