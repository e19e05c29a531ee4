using System.Numerics;
using Engine;
using Engine.Tweening;
using MavoTweening;

namespace Plugins.MavoTweening;

/// <summary>The scale preset: to the end scale from the element's initial scale, or back to it.</summary>
public static class ScaleTween
{
    /// <summary>
    /// The local-scale tween of the element's target transform; none when the target is not a transform. The end
    /// scale is uniform with <c>optionalBool0</c>; <c>optionalBool1</c> grows back to the initial scale from the
    /// end scale; <c>optionalBool2</c> first resets the scale to the initial one.
    /// </summary>
    public static Tween? GetTween(TweenSample preset, TweenElement element)
    {
        ArgumentNullException.ThrowIfNull(preset);
        ArgumentNullException.ThrowIfNull(element);
        // Only a transform target has a recorded initial scale; scaling anything else would start from zero.
        if (element.Target is not Transform transform || !transform) return null;

        var end = preset.optionalBool0 ? new Vector3(preset.endValueFloat) : preset.endValueV3;
        var start = element.InitialScale;
        if (preset.optionalBool1)
        {
            transform.LocalScale = end;
            if (preset.optionalBool2) transform.LocalScale = start;
            return transform.TweenScale(start, preset.duration);
        }
        if (preset.optionalBool2) transform.LocalScale = start;
        return transform.TweenScale(end, preset.duration);
    }
}
