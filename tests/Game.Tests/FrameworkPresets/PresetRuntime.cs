using Engine;
using Engine.DI;
using Engine.Platform;
using Game.Signals;

namespace Game.Tests.FrameworkPresets;

/// <summary>A headless run with its own data folder, a quiet captured log and the game's signal bus.</summary>
internal sealed class PresetRuntime : IDisposable
{
    private readonly string _dataDirectory;
    private readonly bool _consoleWasEnabled;
    private readonly LogCapture _log;

    public PresetRuntime()
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-presets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        _consoleWasEnabled = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        _log = Log.Capture();
        Backend = new HeadlessBackend();
        Runtime = EngineRuntime.Create(Backend, new RuntimeOptions { DataDirectory = _dataDirectory });
        SignalSystem.Initialize(ProjectContext.Instance.Container);
    }

    public HeadlessBackend Backend { get; }

    public EngineRuntime Runtime { get; }

    public IReadOnlyList<LogEntry> LogEntries => _log.Entries;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame();
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of the fake clock.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Backend.StepSeconds));

    public void Dispose()
    {
        Runtime.Dispose();
        SignalSystem.SignalBus = null;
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
