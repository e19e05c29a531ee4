/*
 * Interpolates position and size as four independent numbers, computed from StartField and
 * EndField at each call, so Prepare has nothing to cache.
 */
namespace Engine.Tweening;

internal sealed class RectTweener(Func<Rect> getter, Action<Rect> setter, Rect endValue, float duration)
    : Tweener<Rect>(getter, setter, endValue, duration)
{
    private protected override Rect Add(Rect a, Rect b) => new(a.X + b.X, a.Y + b.Y, a.Width + b.Width, a.Height + b.Height);

    private protected override void Prepare()
    {
    }

    private protected override Rect Evaluate(float t)
    {
        // Avoids the rounding error that start plus difference could leave at the end.
        if (t == 1f) return EndField;
        var a = StartField;
        var b = EndField;
        var r = new Rect(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Width + (b.Width - a.Width) * t, a.Height + (b.Height - a.Height) * t);
        return Snapping ? new Rect(Snap(r.X), Snap(r.Y), Snap(r.Width), Snap(r.Height)) : r;
    }
}
