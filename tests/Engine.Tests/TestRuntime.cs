using Engine;
using Engine.Platform;
using TestSupport;

namespace Engine.Tests;

/// <summary>A headless runtime over a fresh data folder, disposed with the test.</summary>
public sealed class TestRuntime : IDisposable
{
    private readonly EngineTestHarness _harness;

    public TestRuntime(bool collectRenderFrames = false) =>
        _harness = new EngineTestHarness(new HarnessOptions { CollectRenderFrames = collectRenderFrames });

    public HeadlessBackend Backend => _harness.Backend;

    public EngineRuntime Runtime => _harness.Runtime;

    public string DataDirectory => _harness.DataDirectory;

    public void Step(int frames = 1) => _harness.Step(frames);

    /// <summary>Steps frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 1000) => _harness.StepUntilOrFail(condition, maxFrames);

    /// <summary>Steps frames, pausing a millisecond between them, until the condition holds (for work on other threads).</summary>
    public void StepUntilReal(Func<bool> condition, int timeoutMs = 5000) => _harness.StepUntilRealOrFail(condition, timeoutMs / 1000.0);

    public void Dispose() => _harness.Dispose();
}
