/*
 * Checks that R3's timer and frame observables are driven by the engine's loop. Each test
 * subscribes, steps the runtime a fixed number of frames and compares what the callbacks recorded.
 */
using Engine;
using R3;

namespace Engine.Tests;

public class ReactiveTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void One_second_timers_count_real_seconds_whatever_the_time_scale()
    {
        var ticks = 0;
        using var sub = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => ticks++);
        Time.TimeScale = 0f;
        // At sixty steps a second, 182 steps are just over three seconds: enough for the third
        // tick, far short of a fourth.
        _rt.Step(60 * 3 + 2);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void Per_frame_streams_run_once_a_frame_on_the_update_phase()
    {
        var frames = new List<int>();
        using var sub = Observable.EveryUpdate().Subscribe(_ => frames.Add(Time.FrameCount));
        _rt.Step(3);
        Assert.Equal(3, frames.Count);
        // The count alone would also pass if one frame ran the callback twice and another skipped
        // it.
        Assert.Equal(frames.Distinct().Count(), frames.Count);
    }

    [Fact]
    public void Next_frame_calls_happen_on_the_following_frame()
    {
        var seen = -1;
        _rt.Step();
        var now = Time.FrameCount;
        using var sub = Observable.NextFrame().Subscribe(_ => seen = Time.FrameCount);
        _rt.Step(2);
        Assert.Equal(now + 1, seen);
    }
}
