/*
 * Moves a value through a fixed row of random offsets around its start value and ends back at
 * rest. The constructor settles the number of steps, Startup reads the start value and draws the
 * offsets once, and Apply interpolates between neighbouring offsets by eased progress. Later loops
 * and restarts therefore replay the same shake.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Shakes a value through random offsets within <c>strength</c> (per axis) and back to rest. Each offset heads
/// roughly opposite the last, turned by up to <c>randomness</c> degrees; with fade-out the offsets shrink to 0.
/// The offsets are drawn from the engine's random generator when the tween starts.
/// </summary>
internal sealed class ShakeTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly double _duration;
    private readonly int _steps;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3 _start;
    private Vector3[] _offsets = [];

    public ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(TweenSystem.Current.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _duration = duration > 0f ? duration : 0.0;
        // Vibrato counts steps per second: 10 over 0.5 s gives 5 steps. At least 2 are needed for
        // one offset between the two rests.
        _steps = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * (float)_duration));
        _randomness = Math.Clamp(float.IsNaN(randomness) ? 90f : randomness, 0f, 180f);
        _fadeOut = fadeOut;
    }

    internal override double LoopDuration => _duration;

    private protected override void Startup()
    {
        _start = _getter();
        // Entries 0 and _steps stay zero, so the path leaves from rest and returns to it.
        _offsets = new Vector3[_steps + 1];
        // Without Z strength the directions stay in the XY plane, so no part of their unit length
        // is lost on Z.
        var planar = _strength.Z == 0f;
        var dir = planar ? Planar(EngineRandom.Range(0f, 360f)) : RandomUnit();
        for (var i = 1; i < _steps; i++)
        {
            if (i > 1) dir = planar ? TurnPlanar(-dir) : Turn(-dir);
            // With 5 steps the four offsets are scaled by 1, 0.75, 0.5 and 0.25.
            var amplitude = _fadeOut ? 1f - (float)(i - 1) / (_steps - 1) : 1f;
            _offsets[i] = dir * _strength * amplitude;
        }
    }

    private protected override void Apply(long loop, double local, double duration)
    {
        var e = Progress(this, loop, local, duration, incremental: false);
        Vector3 offset;
        // Written this way round so that NaN also gives rest, as does an ease that goes below 0 or
        // past 1.
        if (!(e > 0f) || e >= 1f) offset = Vector3.Zero;
        else
        {
            var s = e * _steps;
            // With 5 steps and e = 0.5, s is 2.5, halfway between offsets 2 and 3. The cap keeps k
            // + 1 inside the array if rounding lifts s to _steps.
            var k = Math.Min((int)s, _steps - 1);
            offset = Vector3.Lerp(_offsets[k], _offsets[k + 1], s - k);
        }
        var v = _start + offset;
        _setter(Snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v);
    }

    private static Vector3 Planar(float degrees)
    {
        var r = degrees * EngineMath.Deg2Rad;
        return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
    }

    private Vector3 TurnPlanar(Vector3 dir) =>
        Planar(MathF.Atan2(dir.Y, dir.X) * EngineMath.Rad2Deg + EngineRandom.Range(-_randomness, _randomness));

    private Vector3 Turn(Vector3 dir)
    {
        var axis = Vector3.Cross(dir, RandomUnit());
        // A random vector almost parallel to dir gives a cross product too short to normalise, so
        // a fixed axis well away from dir is used.
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), EngineRandom.Range(0f, _randomness) * EngineMath.Deg2Rad);
        return Vector3.Normalize(Vector3.Transform(dir, turn));
    }

    private static Vector3 RandomUnit()
    {
        // An even z with an even angle spreads the directions evenly over the sphere.
        var z = EngineRandom.Range(-1f, 1f);
        var a = EngineRandom.Range(0f, MathF.PI * 2f);
        var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
