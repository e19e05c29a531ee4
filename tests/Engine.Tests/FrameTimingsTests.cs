/*
 * Checks that FrameTimings charges time to the right frame phase, physics phase and library stage,
 * keeps its statistics over the window, and allocates nothing. The tests make a known amount of
 * work by spinning the processor in one chosen hook, step a frame, and see where those
 * milliseconds turn up. A trigger box sliding through a wall supplies steady physics work. Nested
 * times are compared as sums that must fit inside the enclosing time, because exact durations vary
 * from run to run.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests;

public class FrameTimingsTests : IDisposable
{
    // Far above any phase of these small scenes, so that a scheduling hiccup elsewhere cannot outweigh it.
    private const double SpinMs = 20;

    private readonly TestRuntime _rt = new(collectRenderFrames: true);

    public FrameTimingsTests()
    {
        // One fixed step per frame.
        _rt.Backend.StepSeconds = 0.02;
        // Uses up the first frame, which still spans the earlier frame length, so that later
        // frames have the intended 0.02 s.
        _rt.Step();
    }

    public void Dispose() => _rt.Dispose();

    private FrameTimings Timings => _rt.Runtime.FrameTimings;

    /// <summary>
    /// The places where a test can spend time. Routine, EndOfFrame and Draw have no matching
    /// override in Busy; they are reached through a coroutine or an overlay source.
    /// </summary>
    public enum Hook
    {
        Start,
        FixedUpdate,
        Update,
        Routine,
        LateUpdate,
        Draw,
        EndOfFrame,
        OnDestroy,
        TriggerEnter,
    }

    private static void Spin(double ms)
    {
        // Turns milliseconds into timer ticks: at 10,000,000 ticks a second, 20 ms are 200,000
        // ticks.
        var until = Stopwatch.GetTimestamp() + (long)(ms * Stopwatch.Frequency / 1000);
        while (Stopwatch.GetTimestamp() < until) { }
    }

    /// <summary>Spins for a while in the hook it is armed for.</summary>
    private sealed class Busy : Behaviour
    {
        public Hook? Armed;

        private void SpinIf(Hook hook)
        {
            if (Armed != hook) return;
            // Disarmed before spinning, so the cost falls in one call only, even for hooks that
            // run in each frame or several times within one.
            Armed = null;
            Spin(SpinMs);
        }

        protected override void Start() => SpinIf(Hook.Start);
        protected override void FixedUpdate() => SpinIf(Hook.FixedUpdate);
        protected override void Update() => SpinIf(Hook.Update);
        protected override void LateUpdate() => SpinIf(Hook.LateUpdate);
        protected override void OnDestroy() => SpinIf(Hook.OnDestroy);
        protected override void OnTriggerEnter(Collider other) => SpinIf(Hook.TriggerEnter);

        /// <summary>
        /// The awaited value decides where the work lands: null resumes in the ordinary coroutine
        /// phase, WaitForEndOfFrame at the end of the frame.
        /// </summary>
        public IEnumerator SpinAfter(object? wait)
        {
            yield return wait;
            Spin(SpinMs);
        }
    }

    private sealed class SlowOverlay : IOverlaySource
    {
        public bool Armed;

        public int OverlayOrder => 0;

        public void CollectOverlay(RenderFrame frame)
        {
            if (!Armed) return;
            Armed = false;
            Spin(SpinMs);
        }
    }

    /// <summary>A kinematic trigger box sliding along X through a static box and back, all the time.</summary>
    private static Rigidbody SlidingTrigger()
    {
        var wall = new SceneObject("wall");
        wall.AddComponent<BoxCollider>();
        var mover = new SceneObject("mover");
        mover.Transform.Position = new Vector3(-3f, 0f, 0f);
        mover.AddComponent<BoxCollider>().IsTrigger = true;
        var rb = mover.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        return rb;
    }

    /// <summary>
    /// A sine of amplitude 3 takes the box from one side of the wall at the origin to the other,
    /// with a full cycle about every 63 frames.
    /// </summary>
    private static void Slide(Rigidbody rb, int frame) => rb.MovePosition(new Vector3(MathF.Sin(frame * 0.1f) * 3f, 0f, 0f));

    /// <summary>
    /// Adds up the last frame's phases. The callers need the sum to stay within the frame's total,
    /// which would fail if some time were charged to two phases.
    /// </summary>
    private double PhaseSum()
    {
        var sum = 0.0;
        foreach (var p in Enum.GetValues<FramePhase>()) sum += Timings.Phase(p).Last;
        return sum;
    }

    [Theory]
    [InlineData(Hook.Start, FramePhase.EarlyUpdate)]
    [InlineData(Hook.FixedUpdate, FramePhase.FixedSteps)]
    [InlineData(Hook.TriggerEnter, FramePhase.FixedSteps)]
    [InlineData(Hook.Update, FramePhase.Update)]
    [InlineData(Hook.Routine, FramePhase.Routines)]
    [InlineData(Hook.LateUpdate, FramePhase.LateUpdate)]
    [InlineData(Hook.Draw, FramePhase.Draw)]
    [InlineData(Hook.EndOfFrame, FramePhase.EndOfFrame)]
    [InlineData(Hook.OnDestroy, FramePhase.Destruction)]
    public void Work_done_in_a_hook_is_charged_to_its_phase(Hook hook, FramePhase expected)
    {
        var so = new SceneObject("busy");
        var overlay = new SlowOverlay();
        _rt.Runtime.Rendering.AddOverlaySource(overlay);
        if (hook == Hook.TriggerEnter)
        {
            so.AddComponent<BoxCollider>().IsTrigger = true;
            so.AddComponent<Rigidbody>().IsKinematic = true;
            // Starts well away from the wall at 50. Later the wall is moved to 5.5, half a unit
            // from this box, so that the enter hook falls in the measured frame.
            so.Transform.Position = new Vector3(5f, 0f, 0f);
        }
        var busy = so.AddComponent<Busy>();
        // Built early and far off: the first build of a shape is slow enough to hide the hook.
        var wall = new SceneObject("wall");
        wall.AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(50f, 0f, 0f);
        // Start runs only once, so for that hook the first step after creation must be the
        // measured one. The others get two frames to settle.
        if (hook != Hook.Start) _rt.Step(2);

        switch (hook)
        {
            case Hook.Routine: busy.StartCoroutine(busy.SpinAfter(null)); break;
            case Hook.EndOfFrame: busy.StartCoroutine(busy.SpinAfter(WaitForEndOfFrame.Instance)); break;
            case Hook.Draw: overlay.Armed = true; break;
            // Destroy only queues the object; the spin happens in OnDestroy, during the step
            // below.
            case Hook.OnDestroy: busy.Armed = hook; EngineObject.Destroy(so); break;
            case Hook.TriggerEnter:
                busy.Armed = hook;
                wall.Transform.Position = new Vector3(5.5f, 0f, 0f);
                break;
            default: busy.Armed = hook; break;
        }
        _rt.Step();

        var largest = Enum.GetValues<FramePhase>().MaxBy(p => Timings.Phase(p).Last);
        Assert.Equal(expected, largest);
        Assert.InRange(Timings.Phase(expected).Last, SpinMs, double.MaxValue);
        Assert.InRange(PhaseSum(), 0, Timings.Frame.Last);
        if (hook == Hook.TriggerEnter)
        {
            var physicsLargest = Enum.GetValues<PhysicsPhase>().MaxBy(p => Timings.Physics(p).Last);
            // The fixed-step phase alone would not show that the handler's time is kept apart from
            // the physics work, so the finer split is checked too.
            Assert.Equal(PhysicsPhase.Hooks, physicsLargest);
        }
    }

    /// <summary>
    /// With steps of 0.02 s, a 0.05 s frame holds two and a half of them, so the count moves
    /// between 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1, 1)]
    [InlineData(0.05, 2, 3)]
    public void Physics_is_timed_inside_the_fixed_steps_and_the_library_step_inside_its_own(double frameSeconds, int minSteps, int maxSteps)
    {
        var rb = SlidingTrigger();
        _rt.Backend.StepSeconds = frameSeconds;
        for (var frame = 0; frame < 40; frame++)
        {
            Slide(rb, frame);
            _rt.Step();

            // The first frame still spans the previous frame length.
            if (frame > 0) Assert.InRange(Timings.LastFixedSteps, minSteps, maxSteps);
            Assert.InRange(PhaseSum(), 0, Timings.Frame.Last);
            var physics = 0.0;
            foreach (var p in Enum.GetValues<PhysicsPhase>()) physics += Timings.Physics(p).Last;
            Assert.InRange(physics, 0, Timings.Phase(FramePhase.FixedSteps).Last);
            var stages = 0.0;
            for (var i = 0; i < Timings.PhysicsStepStages.Count; i++) stages += Timings.PhysicsStepStage(i).Last;
            // The smallest positive double as lower bound demands that the stages recorded some
            // time, not merely zero.
            Assert.InRange(stages, double.Epsilon, Timings.Physics(PhysicsPhase.Step).Last);
        }
        Assert.Contains("NarrowPhase", Timings.PhysicsStepStages);
        Assert.True(Timings.Physics(PhysicsPhase.Sync).Average > 0);
        Assert.True(Timings.Physics(PhysicsPhase.Triggers).Average > 0);
    }

    [Fact]
    public void A_slow_frame_shows_in_the_maximum_until_it_leaves_the_window_and_in_the_mean_until_a_reset()
    {
        var busy = new SceneObject("busy").AddComponent<Busy>();
        _rt.Step();
        Timings.Reset();
        busy.Armed = Hook.Update;
        _rt.Step();
        // Together with the slow frame this fills the window exactly, so that frame is now the
        // oldest one still inside it.
        _rt.Step(FrameTimings.Window - 1);

        var update = Timings.Phase(FramePhase.Update);
        Assert.Equal(FrameTimings.Window, Timings.Frames);
        Assert.InRange(update.Max, SpinMs, double.MaxValue);
        // The slow frame alone contributes at least SpinMs to the window's sum, which gives the
        // lower bound for the average.
        Assert.InRange(update.Average, SpinMs / FrameTimings.Window, update.Max);
        Assert.InRange(update.Last, 0, update.Average);
        Assert.InRange(Timings.Frame.Max, SpinMs, double.MaxValue);

        // One more frame pushes the slow one out. Max drops, while Mean still covers all frames
        // since the reset, so multiplying it by the count recovers at least the 20 ms.
        _rt.Step();
        update = Timings.Phase(FramePhase.Update);
        Assert.InRange(update.Max, 0, SpinMs / 2);
        Assert.InRange(update.Mean * Timings.Frames, SpinMs, double.MaxValue);

        Timings.Reset();
        Assert.Equal(0, Timings.Frames);
        Assert.Equal(default, Timings.Phase(FramePhase.Update));
        Assert.Equal(default, Timings.Frame);
    }

    [Fact]
    public void Timed_frames_with_physics_allocate_nothing()
    {
        using var rt = new TestRuntime();
        rt.Backend.StepSeconds = 0.02;
        var rb = SlidingTrigger();
        new SceneObject("busy").AddComponent<Busy>();
        var timings = rt.Runtime.FrameTimings;
        var read = 0.0;
        void Frame(int frame)
        {
            Slide(rb, frame);
            rt.Runtime.RunFrame();
            // Reading the statistics is part of the measured work, so the accessors must be free
            // of allocations as well. The sum is checked at the end to show that real values were
            // read.
            read += timings.Frame.Average + timings.Phase(FramePhase.FixedSteps).Max + timings.Physics(PhysicsPhase.Step).Mean + timings.PhysicsStepStage(0).Last;
        }
        // Enough to pass through the wall and back, so that the trigger pairs come and go while measured.
        for (var frame = 0; frame < 80; frame++) Frame(frame);

        // The counter covers the current thread only. The 80 frames before it serve as a warm-up,
        // so that one-time allocations are not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 80; frame < 160; frame++) Frame(frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(read > 0);
        // Warm-up and measured frames both count, 80 each, as nothing resets the timings in
        // between.
        Assert.Equal(160, timings.Frames);
    }
}
