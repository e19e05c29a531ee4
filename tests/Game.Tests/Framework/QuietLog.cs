using Engine;

namespace Game.Tests.Framework;

/// <summary>Captures the engine log with the console sink off, for tests that look at what was written.</summary>
internal sealed class QuietLog : IDisposable
{
    private readonly bool _consoleWasEnabled = Log.ConsoleEnabled;
    private readonly LogCapture _capture;

    public QuietLog()
    {
        Log.ConsoleEnabled = false;
        _capture = Log.Capture();
    }

    public IReadOnlyList<LogEntry> Entries => _capture.Entries;

    public void Dispose()
    {
        _capture.Dispose();
        Log.ConsoleEnabled = _consoleWasEnabled;
    }
}
