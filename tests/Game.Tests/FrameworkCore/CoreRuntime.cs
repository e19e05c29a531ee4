using Engine;
using Engine.Platform;

namespace Game.Tests.FrameworkCore;

/// <summary>A headless engine run with its own data folder and the engine log captured (console off), for one test.</summary>
internal sealed class CoreRuntime : IDisposable
{
    private readonly bool _consoleWasEnabled = Engine.Log.ConsoleEnabled;
    private readonly LogCapture _log;

    public CoreRuntime(float dpi = 96f)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-core-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Engine.Log.ConsoleEnabled = false;
        _log = Engine.Log.Capture();
        Backend = new HeadlessBackend { Dpi = dpi };
        Runtime = EngineRuntime.Create(Backend, new RuntimeOptions { DataDirectory = DataDirectory });
    }

    public HeadlessBackend Backend { get; }

    public EngineRuntime Runtime { get; }

    public string DataDirectory { get; }

    public IReadOnlyList<LogEntry> LogEntries => _log.Entries;

    public IEnumerable<string> Errors => _log.Entries.Where(e => e.Severity == LogSeverity.Error).Select(e => e.Message);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        _log.Dispose();
        Engine.Log.ConsoleEnabled = _consoleWasEnabled;
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
