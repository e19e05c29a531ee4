using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Sends raylib's own trace lines through the engine log, so they reach the same file and terminal filter.</summary>
public static unsafe class RaylibTraceLog
{
    private static int _installed;

    // raylib logs from whichever thread calls it; work done on a worker keeps its lines here for the thread that
    // takes the result to log, so they reach the log from the main thread, in the order the work would have.
    [ThreadStatic] private static List<(TraceLogLevel Level, string Message)>? _held;

    public static bool IsInstalled => Volatile.Read(ref _installed) != 0;

    /// <summary>Routes raylib's trace output into <see cref="Log"/> from now on; raylib's info lines become log lines.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) != 0) return;
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        Attach();
    }

    /// <summary>Puts the log's callback back after something else borrowed raylib's one callback slot.</summary>
    internal static void Attach()
    {
        if (IsInstalled) RL.SetTraceLogCallback(&OnTrace);
        else RL.SetTraceLogCallback(null);
    }

    /// <summary>Writes one raylib line to the log, or keeps it when this thread is holding its lines.</summary>
    internal static void Write(int level, string message)
    {
        if (_held is { } held)
        {
            held.Add(((TraceLogLevel)level, message));
            return;
        }
        Log.Write(Severity((TraceLogLevel)level), "raylib: " + message);
    }

    /// <summary>Until the returned scope ends, raylib's lines written on this thread are added to <paramref name="into"/> instead of the log.</summary>
    internal static HoldScope Hold(List<(TraceLogLevel Level, string Message)> into)
    {
        var outer = _held;
        _held = into;
        return new HoldScope(outer);
    }

    /// <summary>Sends held lines through raylib's own trace log, so its level filter and callback treat them as any other.</summary>
    internal static void Replay(IEnumerable<(TraceLogLevel Level, string Message)> lines)
    {
        // The text is raylib's format string: a literal percent sign is doubled.
        foreach (var (level, message) in lines) RL.TraceLog(level, message.Replace("%", "%%", StringComparison.Ordinal));
    }

    internal readonly struct HoldScope(List<(TraceLogLevel Level, string Message)>? outer) : IDisposable
    {
        public void Dispose() => _held = outer;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Write(level, Logging.GetLogMessage((nint)text, (nint)args));
        }
        catch
        {
            // An exception must never unwind into native code.
        }
    }

    private static LogSeverity Severity(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogSeverity.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogSeverity.Error,
        _ => LogSeverity.Log,
    };
}
