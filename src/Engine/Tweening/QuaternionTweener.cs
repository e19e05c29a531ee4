using System.Numerics;

namespace Engine.Tweening;

/// <summary>Turns along the shortest arc; relative end values are turns applied after the start rotation.</summary>
internal sealed class QuaternionTweener(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
    : Tweener<Quaternion>(getter, setter, endValue, duration)
{
    /// <summary>Works out the end rotation when the tween starts (look-at tweens aim from where the object is then).</summary>
    internal Func<Quaternion>? EndAtStart;

    private protected override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    private protected override void Startup()
    {
        base.Startup();
        if (EndAtStart is { } end && !IsFrom) EndField = end();
    }

    private protected override void Prepare()
    {
    }

    private protected override Quaternion Evaluate(float t) => t == 1f ? EndField : Quaternion.Slerp(StartField, EndField, t);
}
