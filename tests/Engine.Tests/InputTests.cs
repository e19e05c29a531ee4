/*
 * Checks how pointer and focus changes made on the test backend come out of Input as touch phases,
 * deltas and mouse-button edges. Each test changes the backend first and then steps the runtime,
 * reading Input only after that step. The order matters, because a phase describes a single frame
 * and the next step replaces it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class InputTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Steps one frame, so two calls in a row look at two different frames. Null means the frame
    /// has no touch.
    /// </summary>
    private TouchPhase? PhaseAfterStep()
    {
        _rt.Step();
        return Input.TouchCount > 0 ? Input.GetTouch(0).Phase : null;
    }

    [Fact]
    public void A_held_pointer_goes_through_began_stationary_moved_and_ended()
    {
        var b = _rt.Backend;
        b.Press(0, new Vector2(100, 200));
        Assert.Equal(TouchPhase.Began, PhaseAfterStep());
        Assert.Equal(TouchPhase.Stationary, PhaseAfterStep());
        b.MoveTo(0, new Vector2(110, 200));
        Assert.Equal(TouchPhase.Moved, PhaseAfterStep());
        // The delta is the move since the previous frame: (110, 200) - (100, 200) = (10, 0).
        Assert.Equal(new Vector2(10, 0), Input.GetTouch(0).DeltaPosition);
        b.Release(0);
        Assert.Equal(TouchPhase.Ended, PhaseAfterStep());
        Assert.Null(PhaseAfterStep());
    }

    [Fact]
    public void A_tap_is_one_frame_down_and_the_next_up_with_the_mouse_button_edges()
    {
        _rt.Backend.Tap(new Vector2(50, 60));
        _rt.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.True(Input.GetMouseButtonDown(0));
        _rt.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(50, 60), Input.MousePosition);
    }

    [Fact]
    public void Losing_focus_cancels_held_touches()
    {
        _rt.Backend.Press(0, new Vector2(1, 1));
        _rt.Step();
        _rt.Backend.HasFocus = false;
        Assert.Equal(TouchPhase.Canceled, PhaseAfterStep());
        Assert.Null(PhaseAfterStep());
    }
}
