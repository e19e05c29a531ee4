using System.Numerics;
using Engine;

namespace Helpers.TouchSystem;

/// <summary>A poller that turns the left mouse button into a single touch, for desktop runs.</summary>
public class TouchSimulator : TouchHandler
{
    private static bool _isTouchActive;
    private static Touch _activeTouch;
    private static EngineRuntime? _stateRuntime;

    public TouchSimulator()
    {
    }

    protected override void SetTouches()
    {
        var touch = GetSimulatedTouch();
        if (touch.Phase == TouchPhase.Canceled)
        {
            Touches = [];
            TouchCount = 0;
            return;
        }
        Touches = [_activeTouch];
        TouchCount = 1;
    }

    private static Touch GetSimulatedTouch()
    {
        // The held touch belongs to one engine run; a new run starts with the button up.
        var runtime = EngineRuntime.Current;
        if (!ReferenceEquals(_stateRuntime, runtime))
        {
            _stateRuntime = runtime;
            _isTouchActive = false;
        }
        if (!_isTouchActive) _activeTouch = new Touch(0, Vector2.Zero, Vector2.Zero, TouchPhase.Canceled, 0f, 0);
        var m = Input.MousePosition;
        if (!_isTouchActive && Input.GetMouseButtonDown(0))
        {
            _activeTouch = _activeTouch with { Phase = TouchPhase.Began, Position = m, DeltaPosition = Vector2.Zero };
            _isTouchActive = true;
        }
        else if (!_isTouchActive)
        {
            // No touch: the reset record in phase canceled is the result.
        }
        else if (Input.GetMouseButtonUp(0))
        {
            _activeTouch = _activeTouch with { Phase = TouchPhase.Ended, Position = m, DeltaPosition = Vector2.Zero };
            _isTouchActive = false;
        }
        else if (Input.GetMouseButton(0))
        {
            var delta = m - _activeTouch.Position;
            var phase = IsApproximatelyZero(delta.LengthSquared()) ? TouchPhase.Stationary : TouchPhase.Moved;
            _activeTouch = _activeTouch with { Phase = phase, Position = m, DeltaPosition = delta };
        }
        return _activeTouch;
    }

    private static bool IsApproximatelyZero(float value) => MathF.Abs(value) < MathF.Max(1e-6f * MathF.Abs(value), float.Epsilon * 8f);
}
