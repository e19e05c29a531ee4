/*
 * Covers the waits that MavoCoroutine offers on its shared host: the end of the current frame, a
 * span of game time, and a routine supplied by the caller. Callbacks write to locals, and the
 * tests step the runtime a known number of frames before comparing them.
 */
using Engine;
using MavoCoroutineSystem;

namespace Game.Tests.FrameworkRuntime;

public sealed class MavoCoroutineWaitTests
{
    /// <summary>
    /// Length of one step in seconds, used as the allowed overshoot because a timer can only fire
    /// on a frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void WaitForFrame_TwoCallsInOneFrame_BothRunAtTheEndOfThatFrame()
    {
        using var rt = new HeadlessRuntime();
        var host = MavoCoroutine.Instance;
        var events = new List<string>();
        var probe = FrameProbe.Create();
        // Stays at -1 until the first Update picks the frame; the guard there then keeps later
        // Updates from queueing the waits again during the three steps.
        var frame = -1;
        probe.OnUpdate = () =>
        {
            if (frame >= 0) return;
            frame = Time.FrameCount;
            host.WaitForFrame(() => events.Add($"first@{Time.FrameCount}"));
            host.WaitForFrame(() => events.Add($"second@{Time.FrameCount}"));
        };
        probe.OnLateUpdate = () => { if (Time.FrameCount == frame) events.Add("late"); };

        rt.Step(3);

        // The order carries the proof: the LateUpdate entry comes first, then both callbacks in
        // the order they were requested, with the same frame number.
        Assert.Equal(["late", $"first@{frame}", $"second@{frame}"], events);
    }

    [Fact]
    public void WaitForFrame_WithoutCallback_DoesNothing()
    {
        using var rt = new HeadlessRuntime();
        var routine = MavoCoroutine.Instance.WaitForFrame(null);
        rt.Step();
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Timer_CallsBackAfterTheSpanOfGameTime()
    {
        using var rt = new HeadlessRuntime();
        var start = Time.GameTimeAsDouble;
        double? firedAt = null;
        MavoCoroutine.Instance.Timer(TimeSpan.FromSeconds(0.5), () => firedAt = Time.GameTimeAsDouble);

        Assert.True(rt.StepUntil(() => firedAt is not null));

        var elapsed = firedAt!.Value - start;
        // Accepts 0.5 s up to about 0.5168 s: one frame of overshoot, plus 1e-4 for rounding.
        Assert.InRange(elapsed, 0.5, 0.5 + Frame + 1e-4);
    }

    [Fact]
    public void Timer_WhileTimeScaleIsZero_WaitsUntilTheScaleIsRaised()
    {
        using var rt = new HeadlessRuntime();
        Time.TimeScale = 0f;
        var fired = false;
        MavoCoroutine.Instance.Timer(TimeSpan.FromSeconds(0.5), () => fired = true);

        // At scale 1 these 120 frames would be 2 s, four times the delay.
        rt.Step(120);
        Assert.False(fired);

        Time.TimeScale = 1f;
        // Half a second takes about 30 frames once time runs again, so a limit of 40 leaves a
        // little slack.
        Assert.True(rt.StepUntil(() => fired, maxFrames: 40));
    }

    [Fact]
    public void StopTimer_BeforeItFires_TheCallbackNeverRuns()
    {
        using var rt = new HeadlessRuntime();
        var host = MavoCoroutine.Instance;
        var fired = false;
        var timer = host.Timer(TimeSpan.FromSeconds(0.2), () => fired = true);
        rt.Step(3);

        host.StopTimer(timer);
        // Stopping a null timer must be accepted without an exception.
        host.StopTimer(null);
        rt.Step(60);

        Assert.False(fired);
        Assert.False(timer.IsRunning);
    }

    [Fact]
    public void Coroutine_RunsTheRoutineOnTheHost()
    {
        using var rt = new HeadlessRuntime();
        var steps = new List<int>();

        var routine = MavoCoroutine.Instance.Coroutine(Counting(steps));
        rt.Step(3);

        Assert.Same(MavoCoroutine.Instance, routine.Owner);
        Assert.Equal([0, 1, 2], steps);
    }

    /// <summary>
    /// Adds one number each time it is resumed, so the list shows how far the host has driven it.
    /// </summary>
    private static IEnumerator<object?> Counting(List<int> steps)
    {
        for (var i = 0; i < 3; i++)
        {
            steps.Add(i);
            yield return null;
        }
    }
}
