using Engine;

namespace TestSupport;

/// <summary>Captures the engine log with the console sink off; disposing puts the console back as it was.</summary>
public class TestLog : IDisposable
{
    private readonly bool _consoleWasEnabled = Log.ConsoleEnabled;

    public TestLog()
    {
        Log.ConsoleEnabled = false;
        Capture = Log.Capture();
    }

    public LogCapture Capture { get; }

    public IReadOnlyList<LogEntry> Entries => Capture.Entries;

    /// <summary>How many entries of the severity contain the fragment.</summary>
    public int CountOf(LogSeverity severity, string fragment) =>
        Capture.Entries.Count(e => e.Severity == severity && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Capture.Dispose();
        Log.ConsoleEnabled = _consoleWasEnabled;
    }
}
