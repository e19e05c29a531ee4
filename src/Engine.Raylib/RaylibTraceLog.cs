using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Sends raylib's own trace lines through the engine log, so they reach the same file and terminal filter.</summary>
public static unsafe class RaylibTraceLog
{
    private static int _installed;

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

    /// <summary>Writes one raylib line to the log.</summary>
    internal static void Write(int level, string message) => Log.Write(Severity((TraceLogLevel)level), "raylib: " + message);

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
