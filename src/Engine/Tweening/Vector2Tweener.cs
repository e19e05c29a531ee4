/*
 * Interpolates a two-component vector linearly: Prepare caches the start-to-end difference, and
 * Evaluate scales it by t.
 */
using System.Numerics;

namespace Engine.Tweening;

internal sealed class Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    : Tweener<Vector2>(getter, setter, endValue, duration)
{
    private Vector2 _change;

    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    private protected override void Prepare() => _change = EndField - StartField;

    private protected override Vector2 Evaluate(float t)
    {
        // Exactly 1 returns EndField itself, because start plus change can miss it by rounding.
        var v = t == 1f ? EndField : StartField + _change * t;
        return Snapping ? new Vector2(Snap(v.X), Snap(v.Y)) : v;
    }
}
