/*
 * Blends colours channel by channel, alpha included, straight from StartField and EndField, so
 * Prepare has nothing to cache.
 */
namespace Engine.Tweening;

internal sealed class ColorTweener(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    : Tweener<Color>(getter, setter, endValue, duration)
{
    private protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    private protected override void Prepare()
    {
    }

    private protected override Color Evaluate(float t)
    {
        // The end is returned as stored, because start plus difference can miss it by rounding.
        if (t == 1f) return EndField;
        var a = StartField;
        var b = EndField;
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
