using System.Numerics;
using Engine;
using Helpers.MavoEvents;

namespace Helpers.TouchSystem.Pan;

/// <summary>One-finger drag: raises <see cref="OnPan"/> with the previous and the current position while exactly one finger moves.</summary>
public class PanGesture : GestureHandler
{
    /// <summary>Previous position, current position (z = 0).</summary>
    public MavoEvent<Vector3, Vector3> OnPan;

    private Vector3 _previousTouchPos;

    public PanGesture()
    {
        OnPan = new MavoEvent<Vector3, Vector3>();
    }

    /// <summary>Exactly one finger is down.</summary>
    public bool TouchActive => TouchCount == 1;

    public override void OnTouchBegin(Touch touch)
    {
        if (TouchCount > 1) return;
        _previousTouchPos = new Vector3(touch.Position, 0f);
    }

    public override void OnTouchMoved(Touch touch)
    {
        if (TouchCount != 1) return;
        var current = new Vector3(touch.Position, 0f);
        OnPan.SafeInvoke(_previousTouchPos, current);
        _previousTouchPos = current;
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
