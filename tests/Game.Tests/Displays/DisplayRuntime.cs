using System.Globalization;
using Engine;
using Engine.DI;
using Engine.Platform;
using Game.Signals;

namespace Game.Tests.Displays;

/// <summary>A headless run with the game's signal bus, the invariant culture and a captured log.</summary>
internal sealed class DisplayRuntime : IDisposable
{
    private readonly string _dataDirectory;
    private readonly bool _consoleWasEnabled = Log.ConsoleEnabled;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly LogCapture _log;

    public DisplayRuntime()
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-displays-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Log.ConsoleEnabled = false;
        _log = Log.Capture();
        Runtime = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions { DataDirectory = _dataDirectory });
        Container = ProjectContext.Instance.Container;
        SignalSystem.Initialize(Container);
    }

    public EngineRuntime Runtime { get; }

    public DiContainer Container { get; }

    public IReadOnlyList<LogEntry> LogEntries => _log.Entries;

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame();
    }

    public static RectTransform Rect(string name)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        return (RectTransform)so.Transform;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        _log.Dispose();
        Log.ConsoleEnabled = _consoleWasEnabled;
        CultureInfo.CurrentCulture = _culture;
        try
        {
            Directory.Delete(_dataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
