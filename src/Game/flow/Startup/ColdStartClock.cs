using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Game.Configs;
using Helpers.Logging;

namespace Game.Installers;

/// <summary>Reports how long the cold start took: from the process's start to the first frame of play, once per run.</summary>
public static class ColdStartClock
{
    /// <summary>The start of the line, for readers of the log.</summary>
    public const string LinePrefix = "[Startup] First playable frame ";

    private static readonly RunScoped<StrongBox<TimeSpan?>> Reported = new();

    /// <summary>The time reported in this run, once it has been.</summary>
    public static TimeSpan? Elapsed => Reported.Get(static () => new StrongBox<TimeSpan?>()).Value;

    /// <summary>Logs the elapsed time the first time it is called in a run; later calls do nothing.</summary>
    public static void ReportFirstPlayableFrame()
    {
        var box = Reported.Get(static () => new StrongBox<TimeSpan?>());
        if (box.Value is not null) return;
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        box.Value = elapsed;
        MavoLog.Info(LinePrefix + string.Format(CultureInfo.InvariantCulture, "{0:0} ms after the process started", elapsed.TotalMilliseconds));
    }
}
