/*
 * Pins down when CoroutineUtil's two routines call back: after a count of frames for one, after a
 * span of scaled or real time for the other. Each test opens its own HeadlessRuntime, starts the
 * routine on a FrameProbe and moves the engine on with Step, so results depend on frames run and
 * not on how fast the machine is.
 */
using Engine;
using MavoCoroutineSystem;

namespace Game.Tests.FrameworkRuntime;

public sealed class CoroutineUtilTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    public void NextFrameCoroutine_CallsBackInTheFrameCountedFromTheStart(int frameCount)
    {
        using var rt = new HeadlessRuntime();
        var probe = FrameProbe.Create();
        rt.Step();
        var startFrame = Time.FrameCount;
        int? calledIn = null;

        probe.StartCoroutine(CoroutineUtil.NextFrameCoroutine(() => calledIn = Time.FrameCount, frameCount));
        // StartCoroutine runs the routine up to its first yield, so a count of 0 has already
        // called back here, while 1 and 10 have not.
        var calledInsideStart = calledIn is not null;
        // Runs two frames past the expected one (12 for a count of 10), so a callback that comes
        // late is still recorded and compared.
        rt.Step(frameCount + 2);

        Assert.Equal(frameCount == 0, calledInsideStart);
        Assert.Equal(startFrame + frameCount, calledIn);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DelayedExecutionCoroutine_WhilePaused_OnlyTheRealTimeDelayEnds(bool isTimeScaled, bool expectCalled)
    {
        using var rt = new HeadlessRuntime();
        var probe = FrameProbe.Create();
        // Freezes game time while frames and real time go on, which separates the two kinds of
        // delay.
        Time.TimeScale = 0f;
        var called = false;

        probe.StartCoroutine(CoroutineUtil.DelayedExecutionCoroutine(0.2f, () => called = true, isTimeScaled));
        rt.Step(30);

        Assert.Equal(expectCalled, called);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DelayedExecutionCoroutine_WithZeroDelay_CallsBackInALaterFrame(bool isTimeScaled)
    {
        using var rt = new HeadlessRuntime();
        var probe = FrameProbe.Create();
        rt.Step();
        var called = false;

        probe.StartCoroutine(CoroutineUtil.DelayedExecutionCoroutine(0f, () => called = true, isTimeScaled));
        Assert.False(called);
        rt.Step();

        Assert.True(called);
    }

    [Fact]
    public void Routines_WithoutCallback_EndQuietly()
    {
        using var rt = new HeadlessRuntime();
        using var log = Log.Capture();
        var probe = FrameProbe.Create();

        var next = probe.StartCoroutine(CoroutineUtil.NextFrameCoroutine(null, 1));
        var delayed = probe.StartCoroutine(CoroutineUtil.DelayedExecutionCoroutine(0f, null, true));
        rt.Step(2);

        Assert.False(next.IsRunning);
        Assert.False(delayed.IsRunning);
        Assert.Empty(log.Entries);
    }
}
