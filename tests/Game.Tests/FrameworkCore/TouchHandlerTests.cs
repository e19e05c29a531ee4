/*
 * Drives the touch poller with a fake pointer backend and checks which events come out in which
 * frame. The usual cycle is to change the backend, call Step so that the poller reads it, then
 * Take the recorded text for that frame. Recognisers registered with the handler are checked
 * beside its events, since both receive the same dispatch. TouchHandler.Instance depends on the
 * current engine run, so each test fetches it after creating a CoreRuntime.
 */
using System.Numerics;
using Engine;
using Helpers.TouchSystem;

namespace Game.Tests.FrameworkCore;

public sealed class TouchHandlerTests
{
    [Fact]
    public void AMousePress_GivesBeganHeldAndEndedTouches_FrameByFrame()
    {
        using var rt = new CoreRuntime();
        var handler = TouchHandler.Instance;
        var recorder = new TouchRecorder(handler);
        var frames = new List<string>();

        // An idle frame comes first, to show that no touch means no event; it is the leading empty
        // string below.
        rt.Step();
        frames.Add(recorder.Take());
        rt.Backend.Press(0, new Vector2(100, 200));
        rt.Step();
        frames.Add(recorder.Take());
        rt.Step();
        frames.Add(recorder.Take());
        rt.Backend.MoveTo(0, new Vector2(130, 260));
        rt.Step();
        frames.Add(recorder.Take());
        rt.Backend.Release(0);
        rt.Step();
        frames.Add(recorder.Take());
        rt.Step();
        frames.Add(recorder.Take());

        Assert.Equal(["", "begin 0", "down 0, stationary 0", "down 0, moved 0", "ended 0", ""], frames);
        // Take clears the event texts but not Touches, so the index runs across frames: begin 0,
        // down 1, stationary 2, down 3, moved 4. The delta is (130, 260) minus (100, 200).
        Assert.Equal(new Vector2(30, 60), recorder.Touches[4].DeltaPosition);
        Assert.Equal(0, handler.TouchCount);
    }

    [Fact]
    public void TouchesOfOneFrame_AreDispatchedByPhase_KeepingPlatformOrderWithinAPhase()
    {
        using var rt = new CoreRuntime();
        var recorder = new TouchRecorder(TouchHandler.Instance);
        var gesture = TouchHandler.Instance.Register<RecordingGesture>();
        rt.Backend.Press(0, new Vector2(10, 10));
        rt.Backend.Press(1, new Vector2(20, 20));
        rt.Step();
        // Drops the two begins of the setup frame from both recorders, so that only the mixed
        // frame is compared.
        recorder.Take();
        gesture.Calls.Clear();

        // Platform order this frame: 0 ended, 1 moved, 2 began, 3 began.
        rt.Backend.Release(0);
        rt.Backend.MoveTo(1, new Vector2(25, 25));
        rt.Backend.Press(2, new Vector2(30, 30));
        rt.Backend.Press(3, new Vector2(40, 40));
        rt.Step();

        // Begins come first, then held touches, then ended ones, whatever the finger order;
        // fingers 2 and 3 keep their order within the begin phase. Finger 1 raises "down" beside
        // "moved" as an event, but the recogniser has no "down" hook and logs only the move.
        Assert.Equal("begin 2, begin 3, down 1, moved 1, ended 0", recorder.Take());
        Assert.Equal(["begin 2", "begin 3", "moved 1", "ended 0"], gesture.Calls);
    }

    [Fact]
    public void Recognisers_RegisterOnce_AndGetNothingAfterUnregistering()
    {
        using var rt = new CoreRuntime();
        var handler = TouchHandler.Instance;
        var gesture = handler.Register<RecordingGesture>();

        // Registering the type again returns the existing recogniser and does not add a second
        // one, which would split or repeat the calls.
        Assert.Same(gesture, handler.Register<RecordingGesture>());
        rt.Backend.Tap(new Vector2(5, 5));
        // Three steps give the tap room to begin and end before the recogniser is removed, so the
        // second tap cannot be mistaken for leftovers of the first.
        rt.Step(3);
        handler.Unregister<RecordingGesture>();
        rt.Backend.Tap(new Vector2(5, 5));
        rt.Step(3);

        Assert.Equal(["begin 0", "ended 0"], gesture.Calls);
        Assert.Null(handler.GetGesture<RecordingGesture>());
    }

    [Fact]
    public void TryGetTouch_OutsideTheFrameTouches_GivesFalseAndZeros()
    {
        using var rt = new CoreRuntime();
        var handler = TouchHandler.Instance;
        rt.Step();

        // With no touches, index 0 is already out of range; -1 covers the lower end. Both must
        // leave zeroed out values and not throw.
        Assert.False(handler.TryGetTouchPosition(0, out var position));
        Assert.Equal(Vector2.Zero, position);
        Assert.False(handler.TryGetTouch(-1, out var touch));
        Assert.Equal(default, touch);

        rt.Backend.Press(0, new Vector2(7, 8));
        rt.Step();
        Assert.True(handler.TryGetTouchPosition(0, out position));
        Assert.Equal(new Vector2(7, 8), position);
    }

    [Fact]
    public void AFailingListener_EndsThatFramesDispatch_AndLaterFramesStillRun()
    {
        using var rt = new CoreRuntime();
        using var intended = EngineRuntime.Current.ExpectExceptions("listener failed");
        var handler = TouchHandler.Instance;
        // Subscribed before the recorder, so it throws before the recorder's own begin listener is
        // reached. Swapping the two would let "begin 0" into the result.
        handler.OnTouchBeginEvent += _ => throw new InvalidOperationException("listener failed");
        var recorder = new TouchRecorder(handler);

        rt.Backend.Press(0, new Vector2(1, 1));
        // The first step holds the failed begin, the second the ordinary held touch. The text
        // taken afterwards spans both frames, so its lack of "begin 0" shows that the first
        // dispatch was cut short.
        rt.Step(2);

        Assert.Equal("down 0, stationary 0", recorder.Take());
        Assert.Contains(rt.LogEntries, e => e.Severity == LogSeverity.Exception && e.Message.Contains("listener failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Instance_IsOnePollerPerEngineRun()
    {
        TouchHandler first;
        // Keeps the instance of a run that ends with this statement, to compare it with the one of
        // the next run.
        using (new CoreRuntime()) first = TouchHandler.Instance;
        using var rt = new CoreRuntime();

        Assert.Same(TouchHandler.Instance, TouchHandler.Instance);
        Assert.NotSame(first, TouchHandler.Instance);
    }

    [Fact]
    public void Simulator_TurnsTheLeftButtonIntoOneTouch()
    {
        using var rt = new CoreRuntime();
        using var simulator = new TouchSimulator();
        // The simulator is recorded through the same events as the real handler, so its sequence
        // can be compared in the same form.
        var recorder = new TouchRecorder(simulator);
        var frames = new List<string>();
        void Frame()
        {
            rt.Step();
            frames.Add(recorder.Take());
        }

        rt.Backend.Press(0, new Vector2(50, 50));
        Frame();
        Frame();
        rt.Backend.MoveTo(0, new Vector2(60, 50));
        Frame();
        rt.Backend.Release(0);
        Frame();
        Frame();

        Assert.Equal(["begin 0", "down 0, stationary 0", "down 0, moved 0", "ended 0", ""], frames);
        // The moved touch is again the fifth recorded, at index 4, and its delta is 60 minus 50
        // along X.
        Assert.Equal(new Vector2(10, 0), recorder.Touches[4].DeltaPosition);
    }
}
