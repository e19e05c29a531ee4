namespace Engine;

/// <summary>
/// The engine log. Every line goes to the sinks (console by default) and to <see cref="MessageReceived"/>;
/// tests capture it with <see cref="Capture"/>.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogEntry>> Sinks = [];

    /// <summary>When false, the console sink stays quiet (tests and benchmarks turn it off).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>The least severity the console shows; the desktop program raises it to warnings unless asked to be verbose.</summary>
    public static LogSeverity ConsoleMinimumSeverity { get; set; } = LogSeverity.Log;

    public static event Action<LogEntry>? MessageReceived;

    public static void Info(string message, EngineObject? context = null) => Write(LogSeverity.Log, message, context);

    public static void Warning(string message, EngineObject? context = null) => Write(LogSeverity.Warning, message, context);

    public static void Error(string message, EngineObject? context = null) => Write(LogSeverity.Error, message, context);

    public static void Exception(string message, EngineObject? context = null) => Write(LogSeverity.Exception, message, context);

    public static void Exception(System.Exception exception, EngineObject? context = null) =>
        Write(LogSeverity.Exception, exception.ToString(), context);

    public static void Write(LogSeverity severity, string message, EngineObject? context = null)
    {
        var entry = new LogEntry(severity, message ?? string.Empty, context, Time.RealtimeSinceStartup);
        Action<LogEntry>[] sinks;
        lock (Gate) sinks = [.. Sinks];
        if (ConsoleEnabled && severity >= ConsoleMinimumSeverity)
        {
            var writer = severity == LogSeverity.Log ? Console.Out : Console.Error;
            writer.WriteLine(severity == LogSeverity.Log ? entry.Message : $"[{severity}] {entry.Message}");
        }
        foreach (var sink in sinks) sink(entry);
        MessageReceived?.Invoke(entry);
    }

    /// <summary>Adds a sink until the returned handle is disposed.</summary>
    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new Subscription(() => { lock (Gate) Sinks.Remove(sink); });
    }

    /// <summary>Collects every entry written until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    private sealed class Subscription(Action dispose) : IDisposable
    {
        private Action? _dispose = dispose;
        public void Dispose() => Interlocked.Exchange(ref _dispose, null)?.Invoke();
    }
}
