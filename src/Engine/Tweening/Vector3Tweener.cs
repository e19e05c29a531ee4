/*
 * Interpolates a three-component vector linearly; Evaluate reads the difference cached by Prepare,
 * so Prepare must run first.
 */
using System.Numerics;

namespace Engine.Tweening;

internal sealed class Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    : Tweener<Vector3>(getter, setter, endValue, duration)
{
    private Vector3 _change;

    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    private protected override void Prepare() => _change = EndField - StartField;

    private protected override Vector3 Evaluate(float t)
    {
        var v = t == 1f ? EndField : StartField + _change * t;
        // Snapping comes after interpolation, per component, so it applies to the end value too.
        return Snapping ? new Vector3(Snap(v.X), Snap(v.Y), Snap(v.Z)) : v;
    }
}
