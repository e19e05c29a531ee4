using Engine;
using Engine.Platform;
using Helpers.SaveSystem;
using Helpers.Utils;

namespace Game.Tests.Progress;

/// <summary>A headless run with its own data folder and a captured log, for the save-file tests.</summary>
internal sealed class ProgressRuntime : IDisposable
{
    private readonly bool _consoleWasEnabled = Log.ConsoleEnabled;
    private bool _disposed;

    public ProgressRuntime()
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-progress-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Log.ConsoleEnabled = false;
        Logs = Log.Capture();
        Backend = new HeadlessBackend();
        Runtime = EngineRuntime.Create(Backend, new RuntimeOptions { DataDirectory = DataDirectory });
        // The focus bridge is made by the start-up scan in the game; here by hand.
        MonoEvents.Initialize();
    }

    public string DataDirectory { get; }

    public HeadlessBackend Backend { get; }

    public EngineRuntime Runtime { get; }

    public LogCapture Logs { get; }

    public string SavePath => Path.Combine(DataDirectory, "PlayerProgress.dat");

    public void WriteSave(string path, string json) => File.WriteAllBytes(path, SaveFileEnvelope.Write(json));

    /// <summary>The JSON text of the save file; null when there is none or it cannot be read.</summary>
    public string? ReadSave() => new PrefsManager(DataDirectory).LoadUserDataText() is { IsLoaded: true } r ? r.Value : null;

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame();
    }

    public int CountOf(LogSeverity severity, string fragment) =>
        Logs.Entries.Count(e => e.Severity == severity && e.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Ends the run as closing the window does.</summary>
    public void Close()
    {
        if (_disposed) return;
        _disposed = true;
        Runtime.Dispose();
    }

    public void Dispose()
    {
        Close();
        Logs.Dispose();
        Log.ConsoleEnabled = _consoleWasEnabled;
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
