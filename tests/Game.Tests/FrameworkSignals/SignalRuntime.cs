using Engine;
using Engine.DI;
using Engine.Platform;
using Game.Signals;

namespace Game.Tests.FrameworkSignals;

/// <summary>A headless run whose project container holds the game's signal bus, with the log captured.</summary>
internal sealed class SignalRuntime : IDisposable
{
    private readonly string _dataDirectory;
    private readonly bool _consoleWasEnabled;
    private readonly LogCapture _log;
    private readonly EngineRuntime _runtime;

    public SignalRuntime()
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-signals-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        _consoleWasEnabled = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        _log = Log.Capture();
        _runtime = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions { DataDirectory = _dataDirectory });
        Container = ProjectContext.Instance.Container;
        SignalSystem.Initialize(Container);
        Bus = SignalSystem.SignalBus!;
    }

    public DiContainer Container { get; }

    public SignalBus Bus { get; }

    public IReadOnlyList<LogEntry> LogEntries => _log.Entries;

    public void Dispose()
    {
        _runtime.Dispose();
        _log.Dispose();
        Log.ConsoleEnabled = _consoleWasEnabled;
        try
        {
            Directory.Delete(_dataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
