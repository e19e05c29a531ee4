/*
 * Interpolates a float as the start plus a scaled change, which Prepare must recompute whenever
 * StartField or EndField changes.
 */
namespace Engine.Tweening;

internal sealed class FloatTweener(Func<float> getter, Action<float> setter, float endValue, float duration)
    : Tweener<float>(getter, setter, endValue, duration)
{
    private float _change;

    private protected override float Add(float a, float b) => a + b;

    private protected override void Prepare() => _change = EndField - StartField;

    private protected override float Evaluate(float t)
    {
        // Start plus change can miss the end by rounding, so t = 1 takes EndField itself.
        var v = t == 1f ? EndField : StartField + _change * t;
        return Snapping ? Snap(v) : v;
    }
}
