using System.Numerics;
using Engine;
using Helpers.MavoEvents;

namespace Helpers.TouchSystem.Pinch;

/// <summary>
/// Two-finger pinch: raises <see cref="OnPinch"/> with the change of the squared finger distance divided by
/// the dpi (positive when the fingers move apart) once the change since the last report passes a threshold
/// of five dpi-scaled pixels, squared.
/// </summary>
public class PinchGesture : GestureHandler
{
    public MavoEvent<float> OnPinch;

    /// <summary>The midpoint of the two fingers, raised when the second finger lands.</summary>
    public MavoEvent<Vector3> OnPinchBegan;

    private readonly float _minDeltaPos;
    private float _lastDistance;
    private bool _isPinching;

    public PinchGesture()
    {
        OnPinch = new MavoEvent<float>();
        OnPinchBegan = new MavoEvent<Vector3>();
        var minDelta = Dpi * 5f / 160f;
        _minDeltaPos = minDelta * minDelta;
    }

    public Vector2 MidPoint { get; private set; }

    public override void OnTouchBegin(Touch touch)
    {
        _isPinching = TouchCount == 2;
        if (!_isPinching) return;
        var touches = GetTouches();
        var p0 = touches[0].Position;
        var p1 = touches[1].Position;
        MidPoint = (p0 + p1) / 2f;
        OnPinchBegan.SafeInvoke(new Vector3(MidPoint.X, MidPoint.Y, 0f));
        _lastDistance = Vector2.DistanceSquared(p0, p1);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "P0: {0} -- P1: {1} -- Mid: {2}", p0, p1, MidPoint));
    }

    public override void OnTouchMoved(Touch touch)
    {
        _isPinching = TouchCount == 2;
        if (!_isPinching) return;
        var touches = GetTouches();
        if (touches[0].Phase != TouchPhase.Moved && touches[1].Phase != TouchPhase.Moved) return;
        var distance = Vector2.DistanceSquared(touches[0].Position, touches[1].Position);
        var change = distance - _lastDistance;
        // Small changes add up against the kept reference until they pass the threshold.
        if (MathF.Abs(change) < _minDeltaPos) return;
        _lastDistance = distance;
        OnPinch.SafeInvoke(change / Dpi);
    }

    public override void OnTouchStationary(Touch touch) => _isPinching = TouchCount == 2;

    public override void OnTouchEnded(Touch touch) => _isPinching = TouchCount == 2;

    public override void OnTouchCanceled(Touch touch) => _isPinching = TouchCount == 2;
}
