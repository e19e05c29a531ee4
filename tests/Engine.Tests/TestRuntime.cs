using Engine;
using Engine.Platform;

namespace Engine.Tests;

/// <summary>A headless runtime over a fresh data folder, disposed with the test.</summary>
public sealed class TestRuntime : IDisposable
{
    public TestRuntime(bool collectRenderFrames = false)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-tests", Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend();
        Log.ConsoleEnabled = false;
        Runtime = EngineRuntime.Create(Backend, new RuntimeOptions { DataDirectory = DataDirectory, CollectRenderFrames = collectRenderFrames, StrictExceptions = true });
    }

    public HeadlessBackend Backend { get; }

    public EngineRuntime Runtime { get; }

    public string DataDirectory { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame();
    }

    /// <summary>Steps frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Runtime.RunFrame();
        }
        Assert.Fail($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Steps frames, pausing a millisecond between them, until the condition holds (for work on other threads).</summary>
    public void StepUntilReal(Func<bool> condition, int timeoutMs = 5000)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < timeoutMs)
        {
            if (condition()) return;
            Runtime.RunFrame();
            Thread.Sleep(1);
        }
        Assert.Fail($"The condition did not hold within {timeoutMs} ms.");
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            if (Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
