using Engine;
using Engine.Tweening;
using Plugins.MavoTweening;

namespace MavoTweening;

/// <summary>
/// Holds the run's tween presets and plays elements with them. The newest manager wins: a second one
/// destroys the older instance's object, and the one in use is kept across scene loads.
/// </summary>
public sealed class TweenManager : Behaviour
{
    /// <summary>The presets, searched in order by id.</summary>
    public List<TweenData> Tweens = [];

    private Tween? _tween;

    /// <summary>The manager in use; none before the first one was created.</summary>
    public static TweenManager? Instance { get; private set; }

    /// <summary>The tween built last, while it lives.</summary>
    public Tween? LastTween => _tween;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this)) Destroy(Instance.SceneObject);
        Instance = this;
        DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The animation type of the first preset with the id; <see cref="PresetAnimationType.None"/> when there is none.</summary>
    public PresetAnimationType GetAnimationType(string id) =>
        FindPreset(id)?.TweenSample?.animationType ?? PresetAnimationType.None;

    /// <summary>
    /// Plays the elements together in one sequence, each after its own delay; endless loops play on their own
    /// and are handed back in <paramref name="loopingTweens"/>. The sequence is killed when it completes.
    /// </summary>
    public Sequence Play(IReadOnlyList<TweenElement?>? elements, out List<Tween> loopingTweens, bool killPreviousTweens)
    {
        loopingTweens = [];
        var sequence = Engine.Tweening.Tweens.Sequence().SetAutoKill(true);
        if (elements is null) return sequence;
        foreach (var element in elements)
        {
            if (element is null || Play(element, killPreviousTweens) is not { } tween) continue;
            if (float.IsPositiveInfinity(tween.Duration())) loopingTweens.Add(tween);
            else sequence.Insert(0f, tween);
        }
        return sequence;
    }

    /// <summary>Builds and starts the element's preset tween; none without a preset or a fitting target.</summary>
    public Tween? Play(TweenElement element, bool killPreviousTweens)
    {
        ArgumentNullException.ThrowIfNull(element);
        element.Initialize(false);
        var data = FindPreset(element.Id);
        if (killPreviousTweens) element.Target.KillAllTween(true);
        if (data?.TweenSample is not { } preset || element.Target == null) return null;

        preset.targetType = element.TargetType;
        if (PresetTweenFactory.Build(preset, element, out var animated) is not { } tween) return null;

        // Every tween of an element answers to its target, so the next play of that target stops it.
        tween.SetTarget(element.Target);
        if (animated is not null && !ReferenceEquals(animated, element.Target)) tween.SetLink(animated);
        if (preset.isFrom) PlayFrom(tween, preset.isRelative);
        else tween.SetRelative(preset.isRelative);
        tween.SetDelay(preset.delay + element.Delay)
            .SetLoops(preset.loops, preset.loopType)
            .OnStart(preset.OnStart)
            .OnUpdate(preset.OnUpdate)
            .OnComplete(preset.OnComplete)
            .OnKill(() =>
            {
                if (ReferenceEquals(_tween, tween)) _tween = null;
            });
        if (preset.easeType == Ease.Custom) tween.SetEase(preset.BuildEaseCurve());
        else tween.SetEase(preset.easeType);
        _tween = tween;
        return tween;
    }

    private TweenData? FindPreset(string? id)
    {
        foreach (var data in Tweens)
            if (data is not null && string.Equals(data.Id, id, StringComparison.Ordinal)) return data;
        return null;
    }

    /// <summary>Punches, shakes and texts have no start value to swap, so they play forwards.</summary>
    private static void PlayFrom(Tween tween, bool relative)
    {
        switch (tween)
        {
            case Tweener<float> t: t.From(relative); break;
            case Tweener<int> t: t.From(relative); break;
            case Tweener<System.Numerics.Vector2> t: t.From(relative); break;
            case Tweener<System.Numerics.Vector3> t: t.From(relative); break;
            case Tweener<System.Numerics.Quaternion> t: t.From(relative); break;
            case Tweener<Color> t: t.From(relative); break;
            case Tweener<Rect> t: t.From(relative); break;
        }
    }
}
