using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Knocks a value by <c>punch</c> and lets it swing back to rest: the first swing reaches the full punch,
/// each later one is smaller, and the swings past the rest are scaled by the elasticity.
/// </summary>
internal sealed class PunchTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly double _duration;
    private readonly int _swings;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(TweenSystem.Current.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _duration = duration > 0f ? duration : 0.0;
        // The vibrato counts swings per second, as the callers' values were chosen; at least out and back.
        _swings = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * (float)_duration));
        _elasticity = Math.Clamp(float.IsNaN(elasticity) ? 1f : elasticity, 0f, 1f);
    }

    internal override double LoopDuration => _duration;

    /// <summary>The offset, as a share of the punch, at progress <paramref name="t"/>: 0 at both ends.</summary>
    internal static float Wave(float t, int swings, float elasticity)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        var s = t * swings;
        var k = Math.Min((int)s, swings - 1);
        var u = s - k;
        var from = Peak(k - 1, swings, elasticity);
        var to = Peak(k, swings, elasticity);
        return from + (to - from) * (0.5f - 0.5f * MathF.Cos(MathF.PI * u));
    }

    private static float Peak(int swing, int swings, float elasticity)
    {
        if (swing < 0 || swing >= swings - 1) return 0f;
        var amplitude = 1f - (float)swing / (swings - 1);
        return (swing & 1) == 0 ? amplitude : -amplitude * elasticity;
    }

    private protected override void Startup() => _start = _getter();

    private protected override void Apply(long loop, double local, double duration)
    {
        var v = _start + _punch * Wave(Progress(this, loop, local, duration, incremental: false), _swings, _elasticity);
        _setter(Snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v);
    }
}
