using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;

namespace Slotwise.Bench;

/// <summary>One frame of the loop over 1,000 objects with one behaviour each, one fixed step per frame, no drawing.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private EngineRuntime _runtime = null!;
    private string _dataDir = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _dataDir = Path.Combine(Path.GetTempPath(), "slotwise-bench", Guid.NewGuid().ToString("N"));
        // 0.02 s per frame: exactly one fixed step each frame.
        var backend = new HeadlessBackend { StepSeconds = 0.02 };
        _runtime = EngineRuntime.Create(backend, new RuntimeOptions { DataDirectory = _dataDir });
        for (var i = 0; i < Objects; i++) new SceneObject($"o{i}").AddComponent<Spinner>();
        for (var i = 0; i < 10; i++) _runtime.RunFrame();
    }

    [Benchmark]
    public void RunFrame() => _runtime.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    private sealed class Spinner : Behaviour
    {
        private float _angle;
        private int _steps;

        protected override void FixedUpdate() => _steps++;

        protected override void Update() => _angle += Time.DeltaTime * 90f;
    }
}
