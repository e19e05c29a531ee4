/*
 * Registers the fade and scale presets the screens use and builds the animations that play them.
 * Install puts each preset into the shared TweenManager under a string id, and Screen returns a
 * TweenAnimation whose show and hide elements carry those ids rather than durations or easing of
 * their own. The id constants are the link between the two halves: an element's Id has to match a
 * preset added to the manager.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using MavoTweening;

namespace Game.Assets.Screens;

/// <summary>The show and hide presets of the state screens, and the elements that play them.</summary>
internal static class ScreenTweens
{
    public const string FadeIn = "screen_fade_in";
    public const string FadeOut = "screen_fade_out";
    public const string PopIn = "screen_pop_in";
    public const string PopOut = "screen_pop_out";
    public const string DropIn = "screen_drop_in";

    /// <summary>Makes sure the run has a preset player holding the screens' presets.</summary>
    public static TweenManager Install()
    {
        var manager = TweenManager.Instance;
        if (manager == null)
        {
            manager = new SceneObject("TweenManager").AddComponent<TweenManager>();
        }
        Add(manager, FadeIn, new TweenSample
        {
            animationType = PresetAnimationType.Fade, duration = 0.22f, endValueFloat = 0f, isFrom = true,
            optionalBool0 = true, easeType = Ease.OutQuad,
        });
        Add(manager, FadeOut, new TweenSample
        {
            animationType = PresetAnimationType.Fade, duration = 0.18f, endValueFloat = 0f, easeType = Ease.InQuad,
        });
        // OutBack runs past its end value before settling, which gives the bounce; DropIn's
        // OutQuad only slows to a stop.
        Add(manager, PopIn, new TweenSample
        {
            animationType = PresetAnimationType.Scale, duration = 0.38f, optionalBool0 = true, endValueFloat = 0.6f,
            optionalBool1 = true, easeType = Ease.OutBack,
        });
        Add(manager, PopOut, new TweenSample
        {
            animationType = PresetAnimationType.Scale, duration = 0.18f, optionalBool0 = true, endValueFloat = 0.85f,
            easeType = Ease.InQuad,
        });
        Add(manager, DropIn, new TweenSample
        {
            animationType = PresetAnimationType.Scale, duration = 0.3f, optionalBool0 = true, endValueFloat = 1.25f,
            optionalBool1 = true, easeType = Ease.OutQuad,
        });
        return manager;
    }

    /// <summary>A whole screen that fades in and out, with <paramref name="pops"/> bouncing in after it.</summary>
    public static TweenAnimation Screen(SceneObject root, params (Transform Target, string Preset, float Delay)[] pops)
    {
        // A root without a CanvasGroup gets no fade either way, but its pops are still added.
        var group = root.GetComponent<CanvasGroup>();
        var animation = new TweenAnimation();
        if (group is not null)
        {
            animation.ShowElements.Add(new TweenElement { Id = FadeIn, Target = group, CanvasGroup = group, TargetType = PresetTargetType.CanvasGroup });
            animation.HideElements.Add(new TweenElement { Id = FadeOut, Target = group, CanvasGroup = group, TargetType = PresetTargetType.CanvasGroup });
        }
        foreach (var (target, preset, delay) in pops)
        {
            // The delay staggers showing only. Hiding uses PopOut for each target whatever its
            // show preset, with no delay set, so the targets go together over the same 0.18 as
            // FadeOut.
            animation.ShowElements.Add(new TweenElement { Id = preset, Target = target, Transform = target, TargetType = PresetTargetType.Transform, Delay = delay });
            animation.HideElements.Add(new TweenElement { Id = PopOut, Target = target, Transform = target, TargetType = PresetTargetType.Transform });
        }
        return animation;
    }

    private static void Add(TweenManager manager, string id, TweenSample sample)
    {
        // The first preset under an id wins, so Install can run again without doubling entries; a
        // later sample for an id already held is dropped. Null entries in the list are passed
        // over.
        if (manager.Tweens.Any(t => t is not null && t.Id == id)) return;
        sample.id = id;
        manager.Tweens.Add(new TweenData { Id = id, TweenSample = sample });
    }
}
