/*
 * Picks the property to animate from a preset's animation type and target type, and builds a tween
 * towards the preset's end value. TweenManager.Play writes the element's target type into the
 * preset, calls Build, and only then adds target, link, delay, loops, callbacks and ease to the
 * result. Components are looked up through Get, which also reports the one found through animated,
 * so that Play can link the tween to it when it is not the element's target itself. Scale and
 * screen-corner presets are handed to ScaleTween and ScreenCornerTween. A null tween means there
 * is nothing to play, and Play then stops without configuring anything.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Plugins.MavoTweening;

namespace MavoTweening;

/// <summary>Builds the bare tween of a preset for an element, by animation and target type.</summary>
internal static class PresetTweenFactory
{
    /// <summary>The tween, or none when the target does not fit the animation; <paramref name="animated"/> is the component it drives.</summary>
    public static Tween? Build(TweenSample p, TweenElement e, out EngineObject? animated)
    {
        animated = null;
        var d = p.duration;
        var v3 = p.endValueV3;
        var f = p.endValueFloat;
        var c = p.endValueColor;
        var b0 = p.optionalBool0;
        var b1 = p.optionalBool1;
        var n = p.optionalInt0;
        Tween? tween = null;

        // There is no default case: None, or a stored number without a case here, leaves the tween
        // null.
        switch (p.animationType)
        {
            case PresetAnimationType.Move:
                // An arm is taken only if the target type matches and Get finds the component;
                // otherwise the result is null, with no fallback to another kind. Bodies are moved
                // through MovePosition, not by writing their position. The 2D body drops Z, so an
                // end value of (3, 4, 5) moves it to (3, 4).
                tween = p.targetType switch
                {
                    PresetTargetType.RectTransform when Get<RectTransform>(e, ref animated) is { } rt => rt.TweenAnchorPos3D(v3, d, b0),
                    PresetTargetType.Rigidbody when Get<Rigidbody>(e, ref animated) is { } rb =>
                        Tweens.To(() => rb.Position, rb.MovePosition, v3, d).SetSnapping(b0),
                    PresetTargetType.Rigidbody2D when Get<Rigidbody2D>(e, ref animated) is { } rb2 =>
                        Tweens.To(() => rb2.Position, rb2.MovePosition, new Vector2(v3.X, v3.Y), d).SetSnapping(b0),
                    PresetTargetType.Transform when Get<Transform>(e, ref animated) is { } t => t.TweenMove(v3, d, b0),
                    _ => null,
                };
                break;
            case PresetAnimationType.LocalMove:
                // The target type is not consulted here: whatever the element declares, the
                // transform that Get finds is moved.
                if (Get<Transform>(e, ref animated) is { } localMoved) tween = localMoved.TweenLocalMove(v3, d, b0);
                break;
            case PresetAnimationType.Rotate:
                // A 2D body turns by a single angle, so its arm takes the float end value and
                // ignores both the vector and the rotation mode that the other two arms use.
                tween = p.targetType switch
                {
                    PresetTargetType.Rigidbody when Get<Rigidbody>(e, ref animated) is { } rb =>
                        Tweens.Rotate(() => rb.Rotation, rb.MoveRotation, v3, d, p.optionalRotationMode),
                    PresetTargetType.Rigidbody2D when Get<Rigidbody2D>(e, ref animated) is { } rb2 =>
                        Tweens.To(() => rb2.Rotation, rb2.MoveRotation, f, d),
                    PresetTargetType.Transform when Get<Transform>(e, ref animated) is { } t => t.TweenRotate(v3, d, p.optionalRotationMode),
                    _ => null,
                };
                break;
            case PresetAnimationType.LocalRotate:
                if (Get<Transform>(e, ref animated) is { } localTurned) tween = localTurned.TweenLocalRotate(v3, d, p.optionalRotationMode);
                break;
            case PresetAnimationType.Scale:
                // ScaleTween works on the target directly and does not go through Get, so the
                // driven object is set by hand. Being the target itself, it gets no separate link
                // in Play.
                animated = e.Target;
                tween = ScaleTween.GetTween(p, e);
                break;
            case PresetAnimationType.Color:
                // Play reads isRelative after Build returns, so clearing it here makes the end
                // colour absolute rather than an offset. The write goes to the preset object
                // itself, so it stays cleared for later plays and for other elements using the
                // same id.
                p.isRelative = false;
                tween = BuildColor(p.targetType, e, c, d, ref animated);
                break;
            case PresetAnimationType.Fade:
                // Cleared before Play reads it, as for colours: with an end value of 0.5 the fade
                // ends at 0.5, not at the start value plus 0.5.
                p.isRelative = false;
                tween = BuildFade(p.targetType, e, f, d, b0, ref animated);
                break;
            case PresetAnimationType.Text:
                // Text and RichTextUi share the Label arm, and the guard applies to both; RichText
                // needs a TextMesh instead. optionalString supplies the scramble characters.
                tween = p.targetType switch
                {
                    PresetTargetType.Text or PresetTargetType.RichTextUi when Get<Label>(e, ref animated) is { } label =>
                        Tweens.Text(() => label.Text, s => label.Text = s, p.endValueString, d, b0, p.optionalScrambleMode, p.optionalString),
                    PresetTargetType.RichText when Get<TextMesh>(e, ref animated) is { } mesh =>
                        Tweens.Text(() => mesh.Text, s => mesh.Text = s, p.endValueString, d, b0, p.optionalScrambleMode, p.optionalString),
                    _ => null,
                };
                break;
            case PresetAnimationType.PunchPosition:
                // The one integer option fills two arguments, vibrato and elasticity, so a value
                // of 10 sets both to 10. The anchored variant works in the canvas plane and uses
                // only X and Y of the vector.
                tween = p.targetType switch
                {
                    PresetTargetType.RectTransform when Get<RectTransform>(e, ref animated) is { } rt =>
                        rt.TweenPunchAnchorPos(new Vector2(v3.X, v3.Y), d, n, n, b0),
                    PresetTargetType.Transform when Get<Transform>(e, ref animated) is { } t => t.TweenPunchPosition(v3, d, n, n, b0),
                    _ => null,
                };
                break;
            case PresetAnimationType.PunchRotation:
                if (Get<Transform>(e, ref animated) is { } punchTurned) tween = punchTurned.TweenPunchRotation(v3, d, n, n);
                break;
            case PresetAnimationType.PunchScale:
                if (Get<Transform>(e, ref animated) is { } punchScaled) tween = punchScaled.TweenPunchScale(v3, d, n, n);
                break;
            case PresetAnimationType.ShakePosition:
                // Shakes take the duration before the vector, the reverse of punches. The vector
                // is the strength, the integer option serves as both vibrato and randomness, and
                // the two flags are snapping and fade-out.
                tween = p.targetType switch
                {
                    PresetTargetType.RectTransform when Get<RectTransform>(e, ref animated) is { } rt =>
                        rt.TweenShakeAnchorPos(d, new Vector2(v3.X, v3.Y), n, n, b0, b1),
                    PresetTargetType.Transform when Get<Transform>(e, ref animated) is { } t => t.TweenShakePosition(d, v3, n, n, b0, b1),
                    _ => null,
                };
                break;
            case PresetAnimationType.ShakeRotation:
                if (Get<Transform>(e, ref animated) is { } shakeTurned) tween = shakeTurned.TweenShakeRotation(d, v3, n, n, b1);
                break;
            case PresetAnimationType.ShakeScale:
                if (Get<Transform>(e, ref animated) is { } shakeScaled) tween = shakeScaled.TweenShakeScale(d, v3, n, n, b1);
                break;
            case PresetAnimationType.CameraAspect:
                if (Get<Camera>(e, ref animated) is { } aspectCamera)
                    tween = Tweens.To(() => aspectCamera.Aspect, v => aspectCamera.Aspect = v, f, d);
                break;
            case PresetAnimationType.CameraFieldOfView:
                if (Get<Camera>(e, ref animated) is { } fovCamera)
                    tween = Tweens.To(() => fovCamera.FieldOfView, v => fovCamera.FieldOfView = v, f, d);
                break;
            case PresetAnimationType.CameraOrthoSize:
                if (Get<Camera>(e, ref animated) is { } orthoCamera)
                    tween = Tweens.To(() => orthoCamera.OrthographicSize, v => orthoCamera.OrthographicSize = v, f, d);
                break;
            case PresetAnimationType.CameraBackgroundColor:
                if (Get<Camera>(e, ref animated) is { } clearCamera)
                    tween = Tweens.To(() => clearCamera.BackgroundColor, v => clearCamera.BackgroundColor = v, c, d);
                break;
            case PresetAnimationType.CameraRect:
                if (Get<Camera>(e, ref animated) is { } rectCamera)
                    tween = Tweens.To(() => rectCamera.Rect, v => rectCamera.Rect = v, p.endValueRect, d);
                break;
            case PresetAnimationType.CameraPixelRect:
                // The tween starts from the pixel rectangle and interpolates in pixels, but each
                // step is written to the viewport rectangle after conversion. The screen size is
                // read again at each step, so a resize during the tween changes the conversion.
                if (Get<Camera>(e, ref animated) is { } pixelCamera)
                    tween = Tweens.To(() => pixelCamera.PixelRect, v => pixelCamera.Rect = ToViewport(v), p.endValueRect, d);
                break;
            case PresetAnimationType.UIWidthHeight:
                // With the first flag set, the float end value is used for both sides, so 200
                // gives 200 by 200; otherwise the two-dimensional end value gives width and height
                // separately.
                if (Get<RectTransform>(e, ref animated) is { } sized)
                    tween = Tweens.To(() => sized.SizeDelta, v => sized.SizeDelta = v, b0 ? new Vector2(f, f) : p.endValueV2, d);
                break;
            case PresetAnimationType.ScreenCorner:
                // Set by hand as for scales. ScreenCornerTween also places the element at its
                // starting point while building, so it jumps there at once, before any delay has
                // run.
                animated = e.Target;
                tween = ScreenCornerTween.GetTween(p, e);
                break;
        }
        return tween;
    }

    /// <summary>
    /// Each arm pairs a target type with the component holding its colour. For a renderer the tween
    /// writes to the material, yet animated is the renderer, because Get reports the component it
    /// found; a renderer without a material falls through to null.
    /// </summary>
    private static Tween? BuildColor(PresetTargetType type, TweenElement e, Color c, float d, ref EngineObject? animated) => type switch
    {
        PresetTargetType.Image when Get<Image>(e, ref animated) is { } image => Tweens.To(() => image.Color, v => image.Color = v, c, d),
        PresetTargetType.SkeletalGraphic when Get<SkeletonGraphic>(e, ref animated) is { } skeleton =>
            Tweens.To(() => skeleton.Color, v => skeleton.Color = v, c, d),
        PresetTargetType.Light when Get<Light>(e, ref animated) is { } light => Tweens.To(() => light.Color, v => light.Color = v, c, d),
        PresetTargetType.Renderer when Get<Renderer>(e, ref animated)?.Material is { } material =>
            Tweens.To(() => material.Color, v => material.Color = v, c, d),
        PresetTargetType.SpriteRenderer when Get<SpriteRenderer>(e, ref animated) is { } sprite =>
            Tweens.To(() => sprite.Color, v => sprite.Color = v, c, d),
        PresetTargetType.Text or PresetTargetType.RichTextUi when Get<Label>(e, ref animated) is { } label =>
            Tweens.To(() => label.Color, v => label.Color = v, c, d),
        PresetTargetType.RichText when Get<TextMesh>(e, ref animated) is { } mesh => Tweens.To(() => mesh.Color, v => mesh.Color = v, c, d),
        _ => null,
    };

    /// <summary>
    /// What fading means depends on the kind: a canvas group changes its alpha, a light its
    /// intensity, and the others the alpha of their colour through FadeTo. Only the canvas group
    /// case looks at reset.
    /// </summary>
    private static Tween? BuildFade(PresetTargetType type, TweenElement e, float f, float d, bool reset, ref EngineObject? animated)
    {
        switch (type)
        {
            case PresetTargetType.CanvasGroup when Get<CanvasGroup>(e, ref animated) is { } group:
                // Restores the alpha that the element recorded in Initialize, before the tween
                // exists. If 1 was recorded and an earlier fade left the group at 0, a new fade to
                // 0 would otherwise have nothing to change. The reset shows immediately, not after
                // the delay.
                if (reset) group.Alpha = e.InitialAlphaValue;
                return Tweens.To(() => group.Alpha, v => group.Alpha = v, f, d);
            case PresetTargetType.Image when Get<Image>(e, ref animated) is { } image:
                return Tweens.FadeTo(() => image.Color, v => image.Color = v, f, d);
            case PresetTargetType.SkeletalGraphic when Get<SkeletonGraphic>(e, ref animated) is { } skeleton:
                return Tweens.FadeTo(() => skeleton.Color, v => skeleton.Color = v, f, d);
            case PresetTargetType.Light when Get<Light>(e, ref animated) is { } light:
                // A light is faded by brightness, so the end value is an intensity and not an
                // opacity between 0 and 1.
                return Tweens.To(() => light.Intensity, v => light.Intensity = v, f, d);
            case PresetTargetType.Renderer when Get<Renderer>(e, ref animated)?.Material is { } material:
                return Tweens.FadeTo(() => material.Color, v => material.Color = v, f, d);
            case PresetTargetType.SpriteRenderer when Get<SpriteRenderer>(e, ref animated) is { } sprite:
                return Tweens.FadeTo(() => sprite.Color, v => sprite.Color = v, f, d);
            case PresetTargetType.Text or PresetTargetType.RichTextUi when Get<Label>(e, ref animated) is { } label:
                return Tweens.FadeTo(() => label.Color, v => label.Color = v, f, d);
            case PresetTargetType.RichText when Get<TextMesh>(e, ref animated) is { } mesh:
                return Tweens.FadeTo(() => mesh.Color, v => mesh.Color = v, f, d);
            default:
                return null;
        }
    }

    /// <summary>The target itself when it is a <typeparamref name="T"/>, else that component of the target's object.</summary>
    private static T? Get<T>(TweenElement e, ref EngineObject? animated) where T : Component
    {
        // The first arm comes before the lookups so that a target already of the wanted type is
        // used as it is. The other arms ask only a live component or scene object for the
        // component; a null target ends in the last arm.
        var found = e.Target switch
        {
            T t => t,
            Component component when component => component.GetComponent<T>(),
            SceneObject so when so => so.GetComponent<T>(),
            _ => null,
        };
        // The first arm does not test whether the target is still live, so this check covers it as
        // well as a failed lookup. animated is assigned only after it, so a failure leaves the
        // caller's value unchanged.
        if (found is null || !found) return null;
        animated = found;
        return found;
    }

    /// <summary>
    /// Converts pixels to fractions of the screen: on a 1920 by 1080 screen, a 960 by 540 rectangle
    /// at (480, 270) becomes 0.5 by 0.5 at (0.25, 0.25).
    /// </summary>
    private static Rect ToViewport(Rect pixels)
    {
        // The lower bound of 1 keeps the divisions finite when the screen reports a zero size, and
        // the float variables keep them from being integer divisions.
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        return new Rect(pixels.X / w, pixels.Y / h, pixels.Width / w, pixels.Height / h);
    }
}
