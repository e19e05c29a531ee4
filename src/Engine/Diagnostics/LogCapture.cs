/*
 * Gathers log entries through a sink held from construction to Dispose, and answers queries from a
 * copy taken under the sink's lock.
 */
namespace Engine;

/// <summary>The entries written to the engine log while the capture is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly IDisposable _sink;

    internal LogCapture() => _sink = Log.AddSink(e => { lock (_entries) _entries.Add(e); });

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return [.. _entries]; }
    }

    /// <summary>
    /// The copy is made at the call, not on enumeration, so entries logged in between are missing.
    /// </summary>
    public IEnumerable<LogEntry> OfSeverity(LogSeverity severity) => Entries.Where(e => e.Severity == severity);

    public bool Contains(LogSeverity severity, string fragment) =>
        Entries.Any(e => e.Severity == severity && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => _sink.Dispose();
}
