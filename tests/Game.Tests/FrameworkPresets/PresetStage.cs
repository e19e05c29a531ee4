/*
 * Builds the managers, presets and elements that the tween tests play. Manager stores each sample
 * under an id and Element names such an id, so the two strings must match for a preset to be
 * found.
 */
using System.Numerics;
using Engine;
using MavoTweening;

namespace Game.Tests.FrameworkPresets;

/// <summary>A tween manager holding the given presets, and the elements that name them.</summary>
internal static class PresetStage
{
    public static TweenManager Manager(params (string Id, TweenSample Sample)[] presets)
    {
        var manager = new SceneObject("TweenManager").AddComponent<TweenManager>();
        foreach (var (id, sample) in presets) manager.Tweens.Add(new TweenData { Id = id, TweenSample = sample });
        return manager;
    }

    /// <summary>
    /// Linear easing keeps position proportional to time, so tests can work out values midway. A
    /// loops value of -1 makes the tween endless.
    /// </summary>
    public static TweenSample LocalMove(Vector3 to, float duration = 0.5f, float delay = 0f, int loops = 1) => new()
    {
        animationType = PresetAnimationType.LocalMove,
        endValueV3 = to,
        duration = duration,
        delay = delay,
        loops = loops,
        easeType = Engine.Tweening.Ease.Linear,
    };

    public static TweenElement Element(string id, EngineObject? target, PresetTargetType type = PresetTargetType.Transform, float delay = 0f) =>
        new() { Id = id, Target = target, TargetType = type, Delay = delay };

    public static Transform NewTransform(string name = "Target") => new SceneObject(name).Transform;
}
