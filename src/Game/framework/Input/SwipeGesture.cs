using System.Numerics;
using Engine;
using Helpers.MavoEvents;

namespace Helpers.TouchSystem.Swipe;

/// <summary>
/// One swipe per touch, reported once the finger has moved 50 pixels from where it began along the dominant
/// axis (a tie counts as horizontal; y grows upwards). Fingers are not told apart: the latest touch to begin
/// sets the start.
/// </summary>
public class SwipeGesture : GestureHandler
{
    private const float SwipeDistance = 50f;

    public MavoEvent<SwipeDirection> OnSwipe;

    private bool _swipeActive;
    private Vector2 _touchStart;

    public SwipeGesture()
    {
        OnSwipe = new MavoEvent<SwipeDirection>();
    }

    public override void OnTouchBegin(Touch touch)
    {
        _swipeActive = true;
        _touchStart = touch.Position;
    }

    public override void OnTouchMoved(Touch touch)
    {
        if (!_swipeActive) return;
        var dx = touch.Position.X - _touchStart.X;
        var dy = touch.Position.Y - _touchStart.Y;
        if (MathF.Abs(dy) > MathF.Abs(dx))
        {
            if (MathF.Abs(dy) < SwipeDistance) return;
            _swipeActive = false;
            OnSwipe.SafeInvoke(dy < 0 ? SwipeDirection.Down : SwipeDirection.Up);
            return;
        }
        if (MathF.Abs(dx) < SwipeDistance) return;
        _swipeActive = false;
        OnSwipe.SafeInvoke(dx < 0 ? SwipeDirection.Left : SwipeDirection.Right);
    }

    public override void OnTouchStationary(Touch touch)
    {
    }

    public override void OnTouchEnded(Touch touch)
    {
    }

    public override void OnTouchCanceled(Touch touch)
    {
    }
}
