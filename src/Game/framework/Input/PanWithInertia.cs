/*
 * Turns one-finger movement into OnPan events and keeps raising them after the lift until the
 * motion dies down. Touch hooks and glide both go through StepTo, which writes to a two-slot ring
 * of positions and reports the step between them. On lift, OnTouchEnded reads direction and speed
 * from that ring and starts a tween whose updates feed StepTo. A new touch stops the glide before
 * anything else touches the ring.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Helpers.Extensions;
using Helpers.MavoEvents;

namespace Helpers.TouchSystem.Pan;

/// <summary>One-finger drag that glides on, slowing down, after the finger lifts.</summary>
public class PanWithInertia : GestureHandler
{
    private const float InertiaMult = 0.98f;
    private const int InertiaPrevTouchCount = 2;
    private const float GlideSeconds = 5f;

    /// <summary>Previous position, current position (z = 0).</summary>
    public MavoEvent<Vector3, Vector3> OnPan;

    private readonly Vector2[] _prevTouches;
    private Tween? _anim;
    private bool _hadDouble;
    private bool _isActive;
    /// <summary>
    /// Slot of the newest position; the other slot holds the one before it.
    /// </summary>
    private int _arrayIndex;

    public PanWithInertia()
    {
        OnPan = new MavoEvent<Vector3, Vector3>();
        _prevTouches = new Vector2[InertiaPrevTouchCount];
    }

    /// <summary>Exactly one finger is down.</summary>
    public bool TouchActive => TouchCount == 1;

    /// <summary>True while the drag glides on after the finger lifted.</summary>
    public bool IsGliding => _anim is { IsActive: true };

    public override void OnTouchBegin(Touch touch)
    {
        StopGlide();
        if (TouchCount > 1)
        {
            _hadDouble = true;
            return;
        }
        if (touch.IsOverAnyUiElement())
        {
            _isActive = false;
            return;
        }
        Reset(touch.Position);
        _hadDouble = false;
        _isActive = true;
    }

    public override void OnTouchMoved(Touch touch)
    {
        if (TouchCount != 1 || !_isActive) return;
        if (_hadDouble)
        {
            // A finger left over from a two-finger touch must not jump.
            Reset(touch.Position);
            _hadDouble = false;
        }
        // Right after a reset both slots hold this position, so the event reports a move of zero
        // length.
        StepTo(touch.Position);
    }

    public override void OnTouchStationary(Touch touch)
    {
    }

    /// <summary>
    /// The count still includes the lifting finger, so one means the last finger is leaving.
    /// </summary>
    public override void OnTouchEnded(Touch touch)
    {
        // A touch that began over the interface never panned, so it does not glide on an earlier touch's motion.
        if (TouchCount != 1 || _hadDouble || !_isActive) return;
        StopGlide();
        var delta = _prevTouches[_arrayIndex] - _prevTouches[Previous(_arrayIndex)];
        var length = delta.Length();
        // A near-zero delta gets a zero direction, since dividing by its length could give NaN.
        var direction = length > 1e-5f ? delta / length : Vector2.Zero;
        var step = Time.UnscaledDeltaTime;
        if (step <= 0f) return;
        // A last step of 20 pixels in a 0.02 second frame gives 20 / (0.02 * 2) = 500 pixels per
        // second.
        var speed = (delta / (step * InertiaPrevTouchCount)).Length();
        if (speed < 1f) return;
        // The tween's value is unused; it only drives the updates and caps the glide at its
        // duration.
        _anim = Tweens.Float(0f, 1f, GlideSeconds, _ => { }).SetEase(Ease.Linear);
        // The callback holds its own tween, so it never kills one stored in the field later.
        var glide = _anim;
        glide.OnUpdate(() =>
        {
            var p = _prevTouches[_arrayIndex] + direction * speed * Time.UnscaledDeltaTime;
            StepTo(p);
            speed *= InertiaMult;
            if (speed < 1f) glide.Kill();
        });
    }

    public override void OnTouchCanceled(Touch touch)
    {
    }

    private void StopGlide()
    {
        if (_anim is { IsActive: true } anim) anim.Kill();
        _anim = null;
    }

    private void Reset(Vector2 position)
    {
        // Equal slots make the delta zero, so a tap without movement starts no glide.
        for (var i = 0; i < _prevTouches.Length; i++) _prevTouches[i] = position;
        _arrayIndex = 0;
    }

    private void StepTo(Vector2 position)
    {
        _arrayIndex = Next(_arrayIndex);
        _prevTouches[_arrayIndex] = position;
        OnPan.SafeInvoke(new Vector3(_prevTouches[Previous(_arrayIndex)], 0f), new Vector3(_prevTouches[_arrayIndex], 0f));
    }

    private static int Next(int i) => (i + 1) % InertiaPrevTouchCount;

    /// <summary>
    /// Adding the count first keeps the index from going negative: 0 gives (0 + 2 - 1) % 2 = 1.
    /// </summary>
    private static int Previous(int i) => (i + InertiaPrevTouchCount - 1) % InertiaPrevTouchCount;
}
