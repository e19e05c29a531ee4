/*
 * Interpolates an integer in double precision and rounds each step, halves away from zero: 0 to 5
 * at t = 0.5 gives 3.
 */
namespace Engine.Tweening;

internal sealed class IntTweener(Func<int> getter, Action<int> setter, int endValue, float duration)
    : Tweener<int>(getter, setter, endValue, duration)
{
    /// <summary>
    /// A long, since the difference of two ints can overflow an int.
    /// </summary>
    private long _change;

    private protected override int Add(int a, int b) => a + b;

    private protected override void Prepare() => _change = (long)EndField - StartField;

    private protected override int Evaluate(float t)
    {
        if (t == 1f) return EndField;
        var v = Math.Round(StartField + _change * (double)t, MidpointRounding.AwayFromZero);
        // An overshooting ease can pass the int range, so the value is clamped before the cast.
        return (int)Math.Clamp(v, int.MinValue, int.MaxValue);
    }
}
