/*
 * Follows the MonoEvents bridge from Initialize to the end of a run: it outlives scene loads,
 * stays the only one in use, and is replaced in the next run. Bridge is static and so outlives a
 * HeadlessRuntime, which is why some tests dispose a run inside the test and look at what remains.
 */
using Engine;
using Helpers.Utils;
using R3;

namespace Game.Tests.FrameworkRuntime;

public sealed class MonoEventsLifecycleTests
{
    [Fact]
    public void Initialize_CreatesTheBridgeKeptAcrossSceneLoads()
    {
        using var rt = new HeadlessRuntime();
        SceneManager.Register("Next", _ => { });
        MonoEvents.Initialize();
        var bridge = MonoEvents.Bridge;

        SceneManager.LoadScene("Next");
        rt.Step(2);

        Assert.NotNull(bridge);
        // NotNull checks only the reference; the engine's != also fails for an object that has
        // been destroyed.
        Assert.True(bridge != null, "the bridge did not survive the scene load");
        Assert.Equal("MonoEvents", bridge.Name);
        Assert.Same(bridge, EngineObject.FindObjectOfType<MonoEvents>());
    }

    [Fact]
    public void ASecondBridge_DestroysItsOwnObject_AndTheFirstStaysInUse()
    {
        using var rt = new HeadlessRuntime();
        MonoEvents.Initialize();
        var first = MonoEvents.Bridge;

        var second = new SceneObject("Another").AddComponent<MonoEvents>();
        // Gives the second bridge a frame in which to remove its object.
        rt.Step();

        Assert.True(second.SceneObject == null, "the second bridge's object was not destroyed");
        Assert.Same(first, MonoEvents.Bridge);
        Assert.True(first != null);
    }

    [Fact]
    public void ABridgeOfAnEndedRun_DoesNotBlockTheNextRun()
    {
        MonoEvents firstRun;
        using (new HeadlessRuntime())
        {
            MonoEvents.Initialize();
            // Kept in a local so that it can be compared after the next run has replaced the
            // static Bridge.
            firstRun = MonoEvents.Bridge!;
        }

        using var rt = new HeadlessRuntime();
        MonoEvents.Initialize();
        // A bridge that took itself for a duplicate would destroy itself by the end of this step,
        // and the last assertion would show it.
        rt.Step();

        Assert.NotSame(firstRun, MonoEvents.Bridge);
        Assert.True(MonoEvents.Bridge != null, "the new run's bridge destroyed itself");
    }

    [Fact]
    public void Tick_NotifiesOncePerFrame()
    {
        using var rt = new HeadlessRuntime();
        MonoEvents.Initialize();
        var ticks = 0;
        using var subscription = MonoEvents.Bridge!.Tick.Subscribe(_ => ticks++);
        // Subscribing delivers one notification at once, before any frame, so three steps bring
        // the total to 1 + 3 = 4.
        var handedOver = ticks;

        rt.Step(3);

        Assert.Equal(1, handedOver);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Destroyed_NotifiesWhenTheRunEnds()
    {
        var heard = new List<bool>();
        using (new HeadlessRuntime())
        {
            MonoEvents.Initialize();
            MonoEvents.Bridge!.Destroyed.Subscribe(heard.Add);
        }

        // The false is the value handed over on subscribing; the true arrives when the using block
        // disposes the runtime.
        Assert.Equal([false, true], heard);
    }
}
