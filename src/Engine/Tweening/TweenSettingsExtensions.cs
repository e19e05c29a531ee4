namespace Engine.Tweening;

/// <summary>The chained settings of a tween; set them before it starts.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseKind = ease == Ease.Unset ? (tween is Sequence ? Ease.Linear : tween.System.DefaultEase) : ease;
        tween.EaseOvershoot = float.NaN;
        tween.EasePeriod = 0f;
        tween.EaseCurve = null;
        tween.EaseFunction = null;
        return tween;
    }

    /// <summary>An ease with the overshoot of Back, the amplitude of Elastic or the number of flashes.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        tween.SetEase(ease);
        tween.EaseOvershoot = overshootOrAmplitude;
        return tween;
    }

    /// <summary>An ease with the amplitude and period of Elastic, or the number and decay of flashes.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease);
        tween.EaseOvershoot = amplitude;
        tween.EasePeriod = period;
        return tween;
    }

    /// <summary>Eases by a curve, read from time 0 to its last key's time.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.SetEase(Ease.Custom);
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Eases by a function from normalised time to progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        tween.SetEase(Ease.Custom);
        tween.EaseFunction = ease;
        return tween;
    }

    /// <summary>The number of loops (−1 or less: endless), keeping the loop type.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween
    {
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        return tween;
    }

    public static T SetLoops<T>(this T tween, int loops, LoopType loopType) where T : Tween
    {
        tween.SetLoops(loops);
        tween.LoopKind = loopType;
        return tween;
    }

    /// <summary>Seconds before the tween starts (and reads its start value).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.DelaySeconds = delay > 0f ? delay : 0f;
        return tween;
    }

    /// <summary>Takes the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        tween.Relative = isRelative;
        return tween;
    }

    /// <summary>Advances in real time (unaffected by the time scale) or in game time.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.IndependentUpdate = ignoreTimeScale;
        return tween;
    }

    public static T SetUpdate<T>(this T tween, UpdateType updateType, bool ignoreTimeScale = false) where T : Tween
    {
        tween.UpdateKind = updateType;
        tween.IndependentUpdate = ignoreTimeScale;
        return tween;
    }

    /// <summary>With false the tween stays alive when it completes, to be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKillOnComplete = autoKill;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Kills the tween when <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, EngineObject? owner) where T : Tween
    {
        tween.LinkObject = owner;
        return tween;
    }

    /// <summary>Rounds the animated numbers to whole units (for pixel positions).</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tween
    {
        tween.Snapping = snapping;
        return tween;
    }

    /// <summary>Called once, when the tween starts after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    public static T OnPlay<T>(this T tween, Action? callback) where T : Tween
    {
        tween.PlayCallback = callback;
        return tween;
    }

    public static T OnPause<T>(this T tween, Action? callback) where T : Tween
    {
        tween.PauseCallback = callback;
        return tween;
    }

    /// <summary>Called on every update that moves the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween is killed, also by its own completion or a destroyed target.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
