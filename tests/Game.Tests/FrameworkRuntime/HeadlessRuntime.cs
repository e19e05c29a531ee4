using Engine;
using Engine.Platform;

namespace Game.Tests.FrameworkRuntime;

/// <summary>A headless engine run with its own data folder, for one test.</summary>
internal sealed class HeadlessRuntime : IDisposable
{
    private readonly string _dataDirectory;

    public HeadlessRuntime(bool hasFocus = true)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-framework-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        Backend = new HeadlessBackend { HasFocus = hasFocus };
        Runtime = EngineRuntime.Create(Backend, new RuntimeOptions { DataDirectory = _dataDirectory });
    }

    public HeadlessBackend Backend { get; }

    public EngineRuntime Runtime { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame();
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
        try
        {
            Directory.Delete(_dataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
