/*
 * Drives the swipe, pinch and pan recognisers with scripted touches and records the events they
 * raise. Most tests bypass the poller: Connect makes a gesture and hands it a ScriptedTouches
 * provider, then the test calls OnTouchBegin and OnTouchMoved itself with a touch from the frame
 * just scripted. The begin call comes first because moves are measured from the state it sets. The
 * last test goes through TouchHandler and backend input instead, one runtime step per input
 * change.
 */
using System.Numerics;
using Engine;
using Helpers.TouchSystem;
using Helpers.TouchSystem.Pan;
using Helpers.TouchSystem.Pinch;
using Helpers.TouchSystem.Swipe;

namespace Game.Tests.FrameworkCore;

public sealed class GestureTests
{
    /// <summary>
    /// The provider is set before any touch is delivered. Handlers receive a single touch per call,
    /// so a gesture such as pinch depends on the provider for the other finger.
    /// </summary>
    private static T Connect<T>(ScriptedTouches touches) where T : GestureHandler, new()
    {
        var gesture = new T();
        gesture.SetProvider(touches);
        return gesture;
    }

    /// <summary>
    /// Moves are x, y pairs, each an offset from the start at (100, 100) and not from the previous
    /// move. Equal offsets of 60 and 60 count as horizontal. The last case travels about 60 pixels
    /// in a straight line, yet neither axis reaches 50, so nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 49 }, "")]
    [InlineData(new float[] { 0, 49, 0, 50 }, "Up")]
    [InlineData(new float[] { 0, 50, 0, 120, 200, 0 }, "Up")]
    [InlineData(new float[] { 60, 60 }, "Right")]
    [InlineData(new float[] { -10, -70 }, "Down")]
    [InlineData(new float[] { -50, 10 }, "Left")]
    [InlineData(new float[] { 40, -45 }, "")]
    public void Swipe_ReportsOnceAlongTheDominantAxis_From50Pixels(float[] moves, string expected)
    {
        using var rt = new CoreRuntime();
        var touches = new ScriptedTouches();
        var swipe = Connect<SwipeGesture>(touches);
        var seen = new List<SwipeDirection>();
        swipe.OnSwipe += seen.Add;

        swipe.OnTouchBegin(touches.Frame((TouchPhase.Began, 100, 100))[0]);
        for (var i = 0; i < moves.Length; i += 2)
            swipe.OnTouchMoved(touches.Frame((TouchPhase.Moved, 100 + moves[i], 100 + moves[i + 1]))[0]);

        // Joining the reports also checks their number: a second one in the third case would give
        // "Up Right".
        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Fact]
    public void Swipe_IsArmedAgainByTheNextTouch()
    {
        using var rt = new CoreRuntime();
        var touches = new ScriptedTouches();
        var swipe = Connect<SwipeGesture>(touches);
        var seen = new List<SwipeDirection>();
        swipe.OnSwipe += seen.Add;

        swipe.OnTouchBegin(touches.Frame((TouchPhase.Began, 0, 0))[0]);
        swipe.OnTouchMoved(touches.Frame((TouchPhase.Moved, 80, 0))[0]);
        // A new begin resets both the start point and the once-only state. Measured from the first
        // start, the final move to x = 0 would be no movement at all; from 80 it is 80 pixels
        // left.
        swipe.OnTouchBegin(touches.Frame((TouchPhase.Began, 80, 0))[0]);
        swipe.OnTouchMoved(touches.Frame((TouchPhase.Moved, 0, 0))[0]);

        Assert.Equal([SwipeDirection.Right, SwipeDirection.Left], seen);
    }

    /// <summary>
    /// The reported value is the change in squared distance divided by the dpi, so 30 gives 30 /
    /// 160 = 0.1875. A change of 20 is too small and stays silent.
    /// </summary>
    [Theory]
    [InlineData(20f, null)]
    [InlineData(30f, 30f / 160f)]
    [InlineData(-30f, -30f / 160f)]
    public void Pinch_At160Dpi_ReportsSquaredDistanceChangesOf25OrMore(float squaredChange, float? expected)
    {
        using var rt = new CoreRuntime(dpi: 160f);
        var touches = new ScriptedTouches();
        var pinch = Connect<PinchGesture>(touches);
        var pinches = new List<float>();
        var began = new List<Vector3>();
        pinch.OnPinch += pinches.Add;
        pinch.OnPinchBegan += began.Add;

        // Fingers 10 apart (squared 100), then moved so that the squared distance changes by the given amount.
        pinch.OnTouchBegin(touches.Frame((TouchPhase.Stationary, 0, 0), (TouchPhase.Began, 10, 0))[1]);
        // The fixed finger is at the origin, so x squared is the new squared distance: a change of
        // 30 gives x = sqrt(130), about 11.4.
        var x = MathF.Sqrt(100f + squaredChange);
        pinch.OnTouchMoved(touches.Frame((TouchPhase.Stationary, 0, 0), (TouchPhase.Moved, x, 0))[1]);

        // The begin event carries the midpoint of the two fingers at (0, 0) and (10, 0).
        Assert.Equal([new Vector3(5, 0, 0)], began);
        // Rounding hides the float error that comes from taking a square root and squaring it
        // again.
        Assert.Equal(expected is null ? [] : [expected.Value], pinches.Select(p => MathF.Round(p, 5)));
        Assert.Contains(rt.LogEntries, e => e.Message.StartsWith("P0: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Pinch_SmallChangesAddUpAgainstTheKeptReference()
    {
        using var rt = new CoreRuntime(dpi: 160f);
        var touches = new ScriptedTouches();
        var pinch = Connect<PinchGesture>(touches);
        var pinches = new List<float>();
        pinch.OnPinch += pinches.Add;

        pinch.OnTouchBegin(touches.Frame((TouchPhase.Stationary, 0, 0), (TouchPhase.Began, 10, 0))[1]);
        // The squared distance goes 100, 115, 130. Each step adds only 15, but the second is 30
        // away from the kept 100 and so reports once. Moving the reference on every call would
        // report nothing.
        pinch.OnTouchMoved(touches.Frame((TouchPhase.Stationary, 0, 0), (TouchPhase.Moved, MathF.Sqrt(115f), 0))[1]);
        pinch.OnTouchMoved(touches.Frame((TouchPhase.Stationary, 0, 0), (TouchPhase.Moved, MathF.Sqrt(130f), 0))[1]);

        Assert.Equal([30f / 160f], pinches.Select(p => MathF.Round(p, 5)));
    }

    [Fact]
    public void Pan_FollowsOneFinger_AndIgnoresTwo()
    {
        using var rt = new CoreRuntime();
        var touches = new ScriptedTouches();
        var pan = Connect<PanGesture>(touches);
        var steps = new List<(Vector3 From, Vector3 To)>();
        // Each step runs from the previous finger position to the new one, so consecutive steps
        // join end to start.
        pan.OnPan += (from, to) => steps.Add((from, to));

        pan.OnTouchBegin(touches.Frame((TouchPhase.Began, 10, 10))[0]);
        pan.OnTouchMoved(touches.Frame((TouchPhase.Moved, 15, 10))[0]);
        pan.OnTouchMoved(touches.Frame((TouchPhase.Moved, 20, 12))[0]);
        // A second finger in the frame suppresses the step and also ends the active touch.
        pan.OnTouchMoved(touches.Frame((TouchPhase.Moved, 30, 30), (TouchPhase.Began, 90, 90))[0]);

        Assert.Equal([(new Vector3(10, 10, 0), new Vector3(15, 10, 0)), (new Vector3(15, 10, 0), new Vector3(20, 12, 0))], steps);
        Assert.False(pan.TouchActive);
    }

    [Fact]
    public void RegisteredSwipe_RecognisesAScriptedDragThroughThePoller()
    {
        using var rt = new CoreRuntime();
        var swipe = TouchHandler.Instance.Register<SwipeGesture>();
        var seen = new List<SwipeDirection>();
        swipe.OnSwipe += seen.Add;

        rt.Backend.Press(0, new Vector2(200, 400));
        rt.Step();
        // Y falls from 400 to 300 and is reported as Down, so y grows upwards here. The separate
        // steps let the poller see press, move and release as different frames.
        rt.Backend.MoveTo(0, new Vector2(200, 300));
        rt.Step();
        rt.Backend.Release(0);
        rt.Step();

        Assert.Equal([SwipeDirection.Down], seen);
    }
}
