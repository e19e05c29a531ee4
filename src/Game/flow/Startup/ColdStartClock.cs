using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Game.Configs;
using Helpers.Logging;

namespace Game.Installers;

/// <summary>
/// Reports how long the cold start took, once per run: from the process's start to the opening screen's first
/// frame on screen, and to the first frame of play.
/// </summary>
public static class ColdStartClock
{
    /// <summary>The start of the line, for readers of the log.</summary>
    public const string LinePrefix = "[Startup] First playable frame ";

    /// <summary>The start of the opening screen's line, for readers of the log.</summary>
    public const string OpeningLinePrefix = "[Startup] Opening screen shown ";

    private static readonly RunScoped<StrongBox<TimeSpan?>> Reported = new();
    private static readonly RunScoped<StrongBox<TimeSpan?>> OpeningReported = new();

    /// <summary>Logs, the first time in a run, how long after the process's start the opening screen was first drawn.</summary>
    public static void ReportOpeningShown()
    {
        var box = OpeningReported.Get(static () => new StrongBox<TimeSpan?>());
        if (box.Value is not null) return;
        var elapsed = SinceProcessStart();
        box.Value = elapsed;
        MavoLog.Info(OpeningLinePrefix + string.Format(CultureInfo.InvariantCulture, "{0:0} ms after the process started", elapsed.TotalMilliseconds));
    }

    /// <summary>The time reported in this run, once it has been.</summary>
    public static TimeSpan? Elapsed => Reported.Get(static () => new StrongBox<TimeSpan?>()).Value;

    /// <summary>Logs the elapsed time the first time it is called in a run; later calls do nothing.</summary>
    public static void ReportFirstPlayableFrame()
    {
        var box = Reported.Get(static () => new StrongBox<TimeSpan?>());
        if (box.Value is not null) return;
        var elapsed = SinceProcessStart();
        box.Value = elapsed;
        MavoLog.Info(LinePrefix + string.Format(CultureInfo.InvariantCulture, "{0:0} ms after the process started", elapsed.TotalMilliseconds));
    }

    private static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }
}
