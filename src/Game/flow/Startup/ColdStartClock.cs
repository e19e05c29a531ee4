using System.Diagnostics;
using System.Globalization;
using Helpers.Logging;

namespace Game.Installers;

/// <summary>Reports once per process how long the cold start took: from the process's start to the first frame of play.</summary>
public static class ColdStartClock
{
    /// <summary>The start of the line, for readers of the log.</summary>
    public const string LinePrefix = "[Startup] First playable frame ";

    private static bool _reported;

    /// <summary>The time reported, once it has been.</summary>
    public static TimeSpan? Elapsed { get; private set; }

    /// <summary>Logs the elapsed time the first time it is called; later calls do nothing.</summary>
    public static void ReportFirstPlayableFrame()
    {
        if (_reported) return;
        _reported = true;
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Elapsed = elapsed;
        MavoLog.Info(LinePrefix + string.Format(CultureInfo.InvariantCulture, "{0:0} ms after the process started", elapsed.TotalMilliseconds));
    }
}
