/*
 * Tweens a rotation whose end is given in euler angles. Startup captures the starting quaternion,
 * Prepare derives the end rotation and the change in angles, and Apply turns the eased progress
 * into a quaternion through RotationAt. The base class is handed euler accessors, but Apply writes
 * the quaternion directly.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>A rotation given in euler angles, turned the way its <see cref="RotateMode"/> says.</summary>
internal sealed class EulerRotationTweener : Tweener<Vector3>
{
    private readonly Func<Quaternion> _getRotation;
    private readonly Action<Quaternion> _setRotation;
    private readonly RotateMode _mode;
    private Quaternion _startRotation;
    private Quaternion _endRotation;
    private Vector3 _change;

    public EulerRotationTweener(Func<Quaternion> getRotation, Action<Quaternion> setRotation, Vector3 endEuler, float duration, RotateMode mode)
        : base(() => EngineMath.ToEuler(getRotation()), e => setRotation(EngineMath.Euler(e)), endEuler, duration)
    {
        _getRotation = getRotation;
        _setRotation = setRotation;
        _mode = mode;
    }

    private bool Adds => _mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd;

    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    private protected override void Startup()
    {
        // The add modes turn by the given angles from wherever the object is, so they are relative already.
        var offset = EndField;
        base.Startup();
        if (IsFrom) return;
        _startRotation = _getRotation();
        // Drops whatever base.Startup made of EndField, so the angles stay the turn as given;
        // Prepare must follow to rebuild what depends on it.
        if (Adds) EndField = offset;
        Prepare();
    }

    private protected override void Prepare()
    {
        if (IsFrom) _startRotation = EngineMath.Euler(StartField);
        _endRotation = EngineMath.Euler(EndField);
        _change = Adds ? EndField : EndField - StartField;
    }

    private protected override void Apply(long loop, double local, double duration) =>
        _setRotation(RotationAt(Progress(this, loop, local, duration)));

    private protected override Vector3 Evaluate(float t) => EngineMath.ToEuler(RotationAt(t));

    /// <summary>
    /// Blending angles keeps full turns, so FastBeyond360 from 0 to 720 spins twice, while Slerp
    /// takes the short arc, so 0 to 270 turns back by 90. Multiplying the added turn on the right
    /// applies it about the object's own axes, on the left about the outer ones.
    /// </summary>
    private Quaternion RotationAt(float t) => _mode switch
    {
        RotateMode.FastBeyond360 => EngineMath.Euler(StartField + _change * t),
        RotateMode.LocalAxisAdd => _startRotation * EngineMath.Euler(_change * t),
        RotateMode.WorldAxisAdd => EngineMath.Euler(_change * t) * _startRotation,
        _ => t == 1f ? _endRotation : Quaternion.Slerp(_startRotation, _endRotation, t),
    };
}
