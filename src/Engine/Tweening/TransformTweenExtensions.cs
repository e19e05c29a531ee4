/*
 * Builds tweens whose getter and setter close over a transform, so values are read and written
 * while the tween plays and not when it is created. Most methods hand these closures to the Tweens
 * factories; the look-at and the jumps build their tweener directly. SetTarget then ties the tween
 * to the transform, which is what the destroyed-target check in Tween and Sequence looks at.
 * Single-axis setters read the whole vector again and replace one component, so tweens of
 * different axes can run side by side.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a transform; each has the transform as its target, so <see cref="Tweens.Kill(object, bool)"/> with the
/// transform stops them and they end quietly when it is destroyed. Punches and shakes work on the local values.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Writes all three axes on each update, so a TweenMoveX on the same transform at the same time
    /// would compete with it, and the later write of a frame wins.
    /// </summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform).SetSnapping(snapping);

    /// <summary>
    /// Y and Z are taken from the position at the moment of writing, so whatever else moves the
    /// transform along them is kept.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tweens.To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, endValue, duration).SetTarget(transform).SetSnapping(snapping);

    /// <summary>
    /// With the transform at (1, 2, 3), a tween value of 5 writes (1, 5, 3).
    /// </summary>
    public static Tweener<float> TweenMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tweens.To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, endValue, duration).SetTarget(transform).SetSnapping(snapping);

    /// <summary>
    /// Works on the world axis; under a rotated parent this can change several components of the
    /// local position.
    /// </summary>
    public static Tweener<float> TweenMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tweens.To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, endValue, duration).SetTarget(transform).SetSnapping(snapping);

    /// <summary>
    /// The end value is in the parent's space, so a moving parent carries the transform along
    /// during the tween, while TweenMove heads for a fixed world point.
    /// </summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform).SetSnapping(snapping);

    /// <summary>
    /// Follows the parent's X axis: under a parent turned 90 degrees about Y, the transform moves
    /// along the world's Z axis.
    /// </summary>
    public static Tweener<float> TweenLocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tweens.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, endValue, duration).SetTarget(transform).SetSnapping(snapping);

    /// <summary>
    /// Can run next to TweenLocalMoveX with another duration or ease, for example to bend a path.
    /// </summary>
    public static Tweener<float> TweenLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tweens.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, endValue, duration).SetTarget(transform).SetSnapping(snapping);

    /// <summary>
    /// For a transform without a parent this gives the same movement as TweenMoveZ.
    /// </summary>
    public static Tweener<float> TweenLocalMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tweens.To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, endValue, duration).SetTarget(transform).SetSnapping(snapping);

    /// <summary>Turns the world rotation to euler angles (degrees).</summary>
    public static Tweener<Vector3> TweenRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.Rotate(() => transform.Rotation, q => transform.Rotation = q, endEuler, duration, mode).SetTarget(transform);

    /// <summary>
    /// Takes the end as a rotation rather than angles, so no RotateMode applies, and the returned
    /// tweener works on Quaternion values where TweenRotate works on Vector3.
    /// </summary>
    public static Tweener<Quaternion> TweenRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Tweens.To(() => transform.Rotation, q => transform.Rotation = q, endValue, duration).SetTarget(transform);

    /// <summary>Turns the local rotation to euler angles (degrees).</summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.Rotate(() => transform.LocalRotation, q => transform.LocalRotation = q, endEuler, duration, mode).SetTarget(transform);

    /// <summary>
    /// The rotation is relative to the parent, so a parent that turns meanwhile turns the transform
    /// with it.
    /// </summary>
    public static Tweener<Quaternion> TweenLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Tweens.To(() => transform.LocalRotation, q => transform.LocalRotation = q, endValue, duration).SetTarget(transform);

    /// <summary>Turns to face a world point, aiming from where the object is when the tween starts.</summary>
    public static Tweener<Quaternion> TweenLookAt(this Transform transform, Vector3 worldPoint, float duration, bool yawOnly = false)
    {
        // The end rotation is not known yet; the identity given here is superseded by the result
        // of EndAtStart.
        var tween = new QuaternionTweener(() => transform.Rotation, q => transform.Rotation = q, Quaternion.Identity, duration);
        tween.EndAtStart = () =>
        {
            // Reads the position when the delegate runs, so moves made between this call and the
            // start of the tween are taken into account.
            var dir = worldPoint - transform.Position;
            // Flattens the direction so that the object turns without tilting: an offset of (3, 4,
            // 0) becomes (3, 0, 0).
            if (yawOnly) dir.Y = 0f;
            // A point closer than about 0.00001 units gives no usable direction, so the current
            // rotation is kept. With yawOnly this also covers a point straight above or below.
            return dir.LengthSquared() < 1e-10f ? transform.Rotation : EngineMath.LookRotation(dir, Vector3.UnitY);
        };
        return tween.SetTarget(transform);
    }

    /// <summary>
    /// Scales relative to the parent: under a parent scaled by 2, an end value of 1.5 shows as 3.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);

    /// <summary>Scales uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    /// <summary>
    /// Leaves the Y and Z scale as they are at each write, so it can stretch an object while
    /// another tween handles its height.
    /// </summary>
    public static Tweener<float> TweenScaleX(this Transform transform, float endValue, float duration) =>
        Tweens.To(() => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Run together with TweenScaleX in the opposite direction, it gives a squash and stretch.
    /// </summary>
    public static Tweener<float> TweenScaleY(this Transform transform, float endValue, float duration) =>
        Tweens.To(() => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Reads and writes the local scale, so the parent's scale still multiplies the result.
    /// </summary>
    public static Tweener<float> TweenScaleZ(this Transform transform, float endValue, float duration) =>
        Tweens.To(() => transform.LocalScale.Z, z => transform.LocalScale = transform.LocalScale with { Z = z }, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Knocks the local position by <paramref name="punch"/> and swings back to rest: <paramref name="vibrato"/>
    /// swings a second, the swings past the rest scaled by <paramref name="elasticity"/> (0 to 1).
    /// </summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Tweens.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(transform).SetSnapping(snapping);

    /// <summary>Knocks the local euler angles (degrees) by <paramref name="punch"/> and swings back.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Takes vibrato and elasticity as TweenPunchPosition does; the punch is in units of local
    /// scale, not a factor of the current one.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Shakes the local position within <paramref name="strength"/> per axis and back: <paramref name="vibrato"/>
    /// shakes a second, each turned up to <paramref name="randomness"/> degrees from the opposite of the last.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(transform).SetSnapping(snapping);

    /// <summary>
    /// The overload for equal strength on all axes, Z included; for a shake in the XY plane, pass a
    /// vector with Z at 0. Only this overload has a default strength, so a call with just a
    /// duration comes here.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local euler angles (degrees) within <paramref name="strength"/> per axis.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>
    /// Strength is in degrees. The default allows up to 90 either way on each axis, so a light
    /// shake needs a much smaller value.
    /// </summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.TweenShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Offsets are added to the scale found at the start, not multiplied: a scale of 1 with
    /// strength 0.2 stays between 0.8 and 1.2 on that axis.
    /// </summary>
    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>
    /// At the default strength an object of scale 1 can range from 0 to 2 on each axis. The axes
    /// get separate offsets, so the shape is distorted rather than resized evenly.
    /// </summary>
    public static Tween TweenShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.TweenShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Moves to a world position in <paramref name="numJumps"/> hops of <paramref name="jumpPower"/> height.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        new JumpTweener(() => transform.Position, v => transform.Position = v, endValue, jumpPower, numJumps, duration).SetTarget(transform).SetSnapping(snapping);

    /// <summary>
    /// Both the end value and the hops are in the parent's space, so the jump stays in place
    /// relative to a moving parent, such as a platform.
    /// </summary>
    public static Tween TweenLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        new JumpTweener(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, jumpPower, numJumps, duration).SetTarget(transform).SetSnapping(snapping);
}
