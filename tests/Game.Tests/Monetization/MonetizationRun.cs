using Engine;
using Engine.Platform;
using Game.Ads;
using Game.Analytics;
using Game.Configs;
using Game.Store;

namespace Game.Tests.Monetization;

/// <summary>
/// A headless run with its own data folder (kept across runs of one test when given), the analytics recorded,
/// the engine log captured off the console, and the simulated ad network's and local store's modes reset after.
/// </summary>
internal sealed class MonetizationRun : IDisposable
{
    private readonly bool _consoleWasEnabled = Log.ConsoleEnabled;
    private readonly bool _ownsFolder;

    public MonetizationRun(string? dataDirectory = null, string? remoteSettings = null)
    {
        _ownsFolder = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "slotwise-monetization-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        if (remoteSettings is not null)
            File.WriteAllText(Path.Combine(DataDirectory, FileRemoteSettings.FileName), remoteSettings);

        Log.ConsoleEnabled = false;
        Logs = Log.Capture();
        Backend = new HeadlessBackend();
        Runtime = EngineRuntime.Create(Backend, new RuntimeOptions { DataDirectory = DataDirectory });
        AnalyticsManager.Service = Analytics;
    }

    public string DataDirectory { get; }

    public HeadlessBackend Backend { get; }

    public EngineRuntime Runtime { get; }

    public LogCapture Logs { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame();
    }

    /// <summary>Lets this many real seconds pass in one frame.</summary>
    public void Wait(double seconds)
    {
        Backend.Advance(seconds);
        Runtime.RunFrame();
    }

    /// <summary>Steps until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Runtime.RunFrame();
        return condition();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Logs.Dispose();
        Log.ConsoleEnabled = _consoleWasEnabled;
        // The process-wide modes go back to what a run starts with.
        SimulatedAdNetwork.Mode = AdSimulationMode.PlayerDecides;
        SimulatedAdNetwork.CountdownSeconds = 3f;
        SimulatedAdNetwork.Presenter = null;
        LocalTestStore.Mode = LocalStoreMode.PlayerDecides;
        LocalTestStore.Presenter = null;
        if (!_ownsFolder) return;
        DeleteFolder(DataDirectory);
    }

    public static void DeleteFolder(string path)
    {
        try
        {
            Directory.Delete(path, true);
        }
        catch (IOException)
        {
        }
    }
}
