/*
 * Builds tweens over a rect transform's anchored position from pairs of lambdas that read and
 * write the live element. Each pair goes to a factory on Tweens, and the result gets the rect as
 * its target, so a kill by target reaches it, along with the snapping flag. Punch and shake work
 * on three components, so the position is widened with a Z of 0 and that Z is dropped again on
 * writing.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens of an interface element's anchored position; the rect transform is their target.</summary>
public static class RectTransformTweenExtensions
{
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration).SetTarget(rect).SetSnapping(snapping);

    /// <summary>
    /// The setter reads the current position again on every write and replaces X alone, so a tween
    /// of Y can run on the same element at the same time.
    /// </summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform rect, float endValue, float duration, bool snapping = false) =>
        Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, endValue, duration).SetTarget(rect).SetSnapping(snapping);

    /// <summary>
    /// Mirrors the X version: X is taken afresh at each write, so its other changes are kept.
    /// </summary>
    public static Tweener<float> TweenAnchorPosY(this RectTransform rect, float endValue, float duration, bool snapping = false) =>
        Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, endValue, duration).SetTarget(rect).SetSnapping(snapping);

    /// <summary>The anchored position with the local depth as Z.</summary>
    public static Tweener<Vector3> TweenAnchorPos3D(this RectTransform rect, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.To(
                () => new Vector3(rect.AnchoredPosition, rect.LocalPosition.Z),
                v =>
                {
                    rect.AnchoredPosition = new Vector2(v.X, v.Y);
                    // Reads LocalPosition after the anchored position has been set, so the X and Y
                    // written back are those it holds by then and only the depth changes.
                    rect.LocalPosition = rect.LocalPosition with { Z = v.Z };
                },
                endValue, duration)
            .SetTarget(rect).SetSnapping(snapping);

    /// <summary>Knocks the anchored position by <paramref name="punch"/> and swings back (see the transform punches).</summary>
    public static Tween TweenPunchAnchorPos(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Tweens.Punch(() => new Vector3(rect.AnchoredPosition, 0f), v => rect.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(punch, 0f), duration, vibrato, elasticity)
            .SetTarget(rect).SetSnapping(snapping);

    /// <summary>Shakes the anchored position within <paramref name="strength"/> per axis and back (see the transform shakes).</summary>
    public static Tween TweenShakeAnchorPos(this RectTransform rect, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.Shake(() => new Vector3(rect.AnchoredPosition, 0f), v => rect.AnchoredPosition = new Vector2(v.X, v.Y), duration, new Vector3(strength, 0f), vibrato, randomness, fadeOut)
            .SetTarget(rect).SetSnapping(snapping);

    /// <summary>
    /// Uses one strength for both axes, so 100 becomes (100, 100). A call that gives only the
    /// duration binds here, as the other overload requires a strength.
    /// </summary>
    public static Tween TweenShakeAnchorPos(this RectTransform rect, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        rect.TweenShakeAnchorPos(duration, new Vector2(strength), vibrato, randomness, snapping, fadeOut);
}
