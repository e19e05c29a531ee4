using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Sends raylib's own trace lines through the engine log, so they reach the same file and terminal filter.</summary>
public static unsafe class RaylibTraceLog
{
    private const int BufferSize = 1024;
    private static int _installed;

    public static bool IsInstalled => Volatile.Read(ref _installed) != 0;

    /// <summary>Routes raylib's trace output into <see cref="Log"/> from now on; raylib's info lines become log lines.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) != 0) return;
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.SetTraceLogCallback(&OnTrace);
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var buffer = stackalloc byte[BufferSize];
            var written = VsnPrintf(buffer, BufferSize, text, args);
            var message = written < 0
                ? new string(text)
                : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(written, BufferSize - 1)) ?? string.Empty;
            Log.Write(Severity((TraceLogLevel)level), "raylib: " + message);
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
