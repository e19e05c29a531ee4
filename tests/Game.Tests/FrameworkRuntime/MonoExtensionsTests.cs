/*
 * Tests the extension methods that start delayed calls on a behaviour, stop them, and remove
 * components from an object. Delayed calls run as routines of the behaviour itself, so they depend
 * on its lifetime and, unless told otherwise, on the time scale.
 */
using Engine;
using Helpers.Utils;

namespace Game.Tests.FrameworkRuntime;

public sealed class MonoExtensionsTests
{
    [Fact]
    public void InvokeWithDelay_IsInScaledTimeByDefault()
    {
        using var rt = new HeadlessRuntime();
        var probe = FrameProbe.Create();
        Time.TimeScale = 0f;
        var scaled = false;
        var real = false;

        probe.InvokeWithDelay(0.1f, () => scaled = true);
        probe.InvokeWithDelay(0.1f, () => real = true, isTimeScaled: false);
        // Twenty frames are about 0.33 s of real time, enough for the 0.1 s delay that ignores the
        // scale.
        rt.Step(20);

        Assert.False(scaled);
        Assert.True(real);
    }

    [Fact]
    public void InvokeNextFrame_WaitsOneFrameByDefault()
    {
        using var rt = new HeadlessRuntime();
        var probe = FrameProbe.Create();
        rt.Step();
        var start = Time.FrameCount;
        int? calledIn = null;

        probe.InvokeNextFrame(() => calledIn = Time.FrameCount);
        rt.Step(3);

        Assert.Equal(start + 1, calledIn);
    }

    [Fact]
    public void DelayedCalls_EndWithTheBehaviour()
    {
        using var rt = new HeadlessRuntime();
        var probe = FrameProbe.Create();
        var calls = 0;
        // Both calls are still pending when the object is destroyed: one needs 5 frames, the other
        // 0.05 s, about 3 frames. The 30 steps afterwards would be enough for either.
        probe.InvokeNextFrame(() => calls++, 5);
        probe.InvokeWithDelay(0.05f, () => calls++);

        EngineObject.Destroy(probe.SceneObject);
        rt.Step(30);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void SafeStop_StopsAPresentRoutineAndIgnoresAMissingOne()
    {
        using var rt = new HeadlessRuntime();
        var probe = FrameProbe.Create();
        var called = false;
        var routine = probe.InvokeNextFrame(() => called = true, 2);

        // A null routine must be ignored without an exception.
        probe.SafeStop(null);
        probe.SafeStop(routine);
        rt.Step(5);

        Assert.False(called);
    }

    /// <summary>
    /// Each row gives the number of probes added, whether every match is removed, and how many
    /// remain. With 2 present the single removal leaves 1, and with none present it does nothing.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(2, false, 1)]
    [InlineData(3, true, 0)]
    public void RemoveComponents_DestroyTheFirstOrEveryMatch(int present, bool every, int left)
    {
        using var rt = new HeadlessRuntime();
        var so = new SceneObject("Holder");
        for (var i = 0; i < present; i++) so.AddComponent<FrameProbe>();

        if (every) so.RemoveComponentsIfExists<FrameProbe>();
        else so.RemoveComponentIfExists<FrameProbe>();
        // Components are counted only after a frame, so that their destruction has been carried
        // out.
        rt.Step();

        Assert.Equal(left, so.GetComponents<FrameProbe>().Length);
        Assert.True(so != null, "the object itself was destroyed");
    }
}
