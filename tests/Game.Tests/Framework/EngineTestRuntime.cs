using Engine;
using Engine.Platform;

namespace Game.Tests.Framework;

/// <summary>A headless engine run with its own data folder and a quiet console, for one test.</summary>
internal sealed class EngineTestRuntime : IDisposable
{
    private readonly string _dataDirectory;
    private readonly bool _consoleWasEnabled;

    public EngineTestRuntime()
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-fw-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        _consoleWasEnabled = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Runtime = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions { DataDirectory = _dataDirectory });
    }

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
