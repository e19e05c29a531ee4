using Game.Tests.Framework;
using Helpers.SaveSystem;
using Helpers.Utils;
using TestSupport;

namespace Game.Tests.Progress;

/// <summary>A headless run with its own data folder and a captured log, for the save-file tests.</summary>
internal sealed class ProgressRuntime : GameTestHarness
{
    private bool _closed;

    /// <summary>A run on <paramref name="dataDirectory"/> when given (the folder outlives the run), else on a fresh folder.</summary>
    public ProgressRuntime(string? dataDirectory = null) : base(new HarnessOptions { FolderLabel = "progress", DataDirectory = dataDirectory })
    {
        // The focus bridge is made by the start-up scan in the game; here by hand.
        MonoEvents.Initialize();
    }

    public string SavePath => Path.Combine(DataDirectory, "PlayerProgress.dat");

    public void WriteSave(string path, string json) => File.WriteAllBytes(path, SaveFileEnvelope.Write(json));

    /// <summary>The JSON text of the save file; null when there is none or it cannot be read.</summary>
    public string? ReadSave() => new PrefsManager(DataDirectory).LoadUserDataText() is { IsLoaded: true } r ? r.Value : null;

    public void Frames(int count = 1) => Step(count);

    /// <summary>Ends the run as closing the window does.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Runtime.Dispose();
    }
}
