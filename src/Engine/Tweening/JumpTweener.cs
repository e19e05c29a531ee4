/*
 * Moves a point along a straight line by eased progress and lifts Y by one parabola per jump.
 * Startup fixes both ends before the first Apply, and Apply then computes the whole position from
 * the progress, carrying nothing over between frames.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves to the end position while hopping: each jump is a parabola <c>power</c> high on the Y axis.</summary>
internal sealed class JumpTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly float _power;
    private readonly int _jumps;
    private readonly double _duration;
    private Vector3 _start;
    private Vector3 _end;

    public JumpTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float power, int jumps, float duration)
        : base(TweenSystem.Current.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = endValue;
        _power = power;
        _jumps = Math.Max(1, jumps);
        _duration = duration > 0f ? duration : 0.0;
    }

    internal override double LoopDuration => _duration;

    private protected override void Startup()
    {
        _start = _getter();
        // Changes _end in place, so a second run would add the start again.
        if (Relative) _end += _start;
    }

    private protected override void Apply(long loop, double local, double duration)
    {
        var e = Progress(this, loop, local, duration, incremental: false);
        var v = e == 1f ? _end : _start + (_end - _start) * e;
        // An ease that overshoots carries the point past the end on the line, but the clamp keeps
        // it from beginning another hop.
        var hop = Math.Clamp(e, 0f, 1f) * _jumps;
        var u = hop - MathF.Floor(hop);
        // With 2 jumps, e = 0.25 gives hop = 0.5 and u = 0.5, so the lift is 4 * 0.5 * 0.5 = 1
        // times the power.
        if (hop < _jumps) v.Y += _power * 4f * u * (1f - u);
        _setter(Snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v);
    }
}
