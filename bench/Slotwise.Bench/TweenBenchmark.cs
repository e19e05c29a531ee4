/*
 * Measures the cost of stepping many tweens by hand. Setup starts a headless runtime and registers
 * the tweens for manual updating, so AdvanceFrame moves them by a fixed sixtieth of a second,
 * whatever the real time. Cleanup then ends that runtime and removes its temporary folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;
using Engine.Tweening;

namespace Slotwise.Bench;

/// <summary>
/// One frame of the tween system over 1,000 running tweens: local moves, scales, plain float tweens and colour
/// fades, a quarter each, all looping without end so none finishes while measured.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Count = 1000;

    private readonly float[] _values = new float[Count];
    private readonly Color[] _colors = new Color[Count];
    private EngineRuntime _runtime = null!;
    private string _dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _dataDir = Path.Combine(Path.GetTempPath(), "slotwise-bench", Guid.NewGuid().ToString("N"));
        _runtime = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions { DataDirectory = _dataDir });
        Tweens.SetCapacity(Count, 10);
        for (var i = 0; i < Count; i++)
        {
            // The lambdas below need a copy per pass: they would all share i, which ends at 1000,
            // past the arrays' last index.
            var k = i;
            // Seven lengths from 0.5 to 1.1 seconds keep the turns apart; i = 9 gives 0.7.
            var duration = 0.5f + i % 7 * 0.1f;
            Tween tween = (i % 4) switch
            {
                0 => new SceneObject($"m{i}").Transform.TweenLocalMove(new Vector3(i, 2f, 3f), duration),
                1 => new SceneObject($"s{i}").Transform.TweenScale(1.5f, duration).SetEase(Ease.OutBack),
                2 => Tweens.To(() => _values[k], v => _values[k] = v, 100f, duration).SetEase(Ease.InOutSine),
                _ => Tweens.FadeTo(() => _colors[k], c => _colors[k] = c, 0f, duration).SetEase(Ease.Linear),
            };
            tween.SetLoops(-1, LoopType.Yoyo).SetUpdate(UpdateType.Manual);
        }
        // Ten steps make about 0.17 seconds, so measuring starts before even the shortest tween
        // first turns back.
        for (var i = 0; i < 10; i++) Tweens.ManualUpdate(Frame);
    }

    [Benchmark]
    public void AdvanceFrame() => Tweens.ManualUpdate(Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed first, since the runtime was given this folder for its data.
        _runtime.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }
}
