using Engine;
using Engine.Platform;

namespace Game.Tests.Framework;

/// <summary>A headless engine run with its own data folder and a quiet console, for one test.</summary>
internal sealed class EngineTestRuntime : IDisposable
{
    private readonly string _dataDirectory;
    private readonly bool _consoleWasEnabled;

    /// <summary>Starts the run on <paramref name="backend"/> (a new one if none), after <paramref name="prepareData"/> has filled the data folder.</summary>
    public EngineTestRuntime(HeadlessBackend? backend = null, Action<string>? prepareData = null)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-fw-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        prepareData?.Invoke(_dataDirectory);
        _consoleWasEnabled = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Backend = backend ?? new HeadlessBackend();
        Runtime = EngineRuntime.Create(Backend, new RuntimeOptions { DataDirectory = _dataDirectory });
    }

    public HeadlessBackend Backend { get; }

    public EngineRuntime Runtime { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame();
    }

    public void Dispose()
    {
        Runtime.Dispose();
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
