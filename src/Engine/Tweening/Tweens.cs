using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Makes and controls tweens. Tweens run on the current runtime's <see cref="TweenSystem"/> (created with the
/// first tween); by default they advance in game time after Update, ease out-quad, play once and are killed
/// when they complete.
/// </summary>
public static class Tweens
{
    /// <inheritdoc cref="TweenSystem.DefaultEase"/>
    public static Ease DefaultEase
    {
        get => TweenSystem.Current.DefaultEase;
        set => TweenSystem.Current.DefaultEase = value is Ease.Unset or Ease.Custom ? Ease.OutQuad : value;
    }

    /// <inheritdoc cref="TweenSystem.DefaultAutoKill"/>
    public static bool DefaultAutoKill
    {
        get => TweenSystem.Current.DefaultAutoKill;
        set => TweenSystem.Current.DefaultAutoKill = value;
    }

    /// <summary>Tweens not yet killed, nested ones included.</summary>
    public static int ActiveCount => TweenSystem.Find()?.ActiveCount ?? 0;

    /// <inheritdoc cref="TweenSystem.SetCapacity"/>
    public static void SetCapacity(int tweens, int sequences) => TweenSystem.Current.SetCapacity(tweens, sequences);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new FloatTweener(getter, setter, endValue, duration);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new IntTweener(getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new Vector2Tweener(getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new Vector3Tweener(getter, setter, endValue, duration);

    /// <summary>A rotation along the shortest arc.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new QuaternionTweener(getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ColorTweener(getter, setter, endValue, duration);

    public static Tweener<Rect> To(Func<Rect> getter, Action<Rect> setter, Rect endValue, float duration) =>
        new RectTweener(getter, setter, endValue, duration);

    /// <summary>A rotation given in euler angles (degrees), turned as <paramref name="mode"/> says.</summary>
    public static Tweener<Vector3> Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        new EulerRotationTweener(getter, setter, endEuler, duration, mode);

    /// <summary>Fades the alpha of a colour reached through a getter and setter (the colour channels stay).</summary>
    public static Tweener<float> FadeTo(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new FloatTweener(() => getter().A, a => setter(getter() with { A = a }), endAlpha, duration);
    }

    /// <summary>Types <paramref name="endValue"/> over the duration into a text reached through a getter and setter.</summary>
    public static Tween Text(Func<string> getter, Action<string> setter, string endValue, float duration,
        bool richTextEnabled = true, ScrambleMode scrambleMode = ScrambleMode.None, string? scrambleChars = null) =>
        new TextTweener(getter, setter, endValue, duration, richTextEnabled, scrambleMode, scrambleChars);

    /// <summary>A tween of a value of its own from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> on every update.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var value = from;
        return new FloatTweener(() => value, v =>
        {
            value = v;
            onUpdate(v);
        }, to, duration);
    }

    public static Tweener<int> Int(int from, int to, float duration, Action<int> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var value = from;
        return new IntTweener(() => value, v =>
        {
            value = v;
            onUpdate(v);
        }, to, duration);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (of real time with <paramref name="ignoreTimeScale"/>).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return new CallTween(callback).SetDelay(delay).SetUpdate(ignoreTimeScale);
    }

    public static Sequence Sequence() => new();

    /// <summary>Punches a value reached through a getter and setter; see the transform punches.</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener(getter, setter, punch, duration, vibrato, elasticity);

    /// <summary>Shakes a value reached through a getter and setter; see the transform shakes.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(getter, setter, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>, nested ones included; answers how many.</summary>
    public static int Kill(object? targetOrId, bool complete = false) =>
        targetOrId is null ? 0 : TweenSystem.Find()?.Kill(targetOrId, complete) ?? 0;

    public static int KillAll(bool complete = false) => TweenSystem.Find()?.KillAll(complete) ?? 0;

    /// <summary>Completes the tweens of a target or id (sequences complete their nested tweens).</summary>
    public static int Complete(object? targetOrId) =>
        targetOrId is null ? 0 : TweenSystem.Find()?.ForEachRoot(targetOrId, static t => t.Complete()) ?? 0;

    public static int Pause(object? targetOrId) =>
        targetOrId is null ? 0 : TweenSystem.Find()?.ForEachRoot(targetOrId, static t => t.Pause()) ?? 0;

    public static int Play(object? targetOrId) =>
        targetOrId is null ? 0 : TweenSystem.Find()?.ForEachRoot(targetOrId, static t => t.Play()) ?? 0;

    public static int Restart(object? targetOrId, bool includeDelay = true) =>
        targetOrId is null ? 0 : TweenSystem.Find()?.ForEachRoot(targetOrId, t => t.Restart(includeDelay)) ?? 0;

    /// <summary>Whether a live tween (a playing one with <paramref name="playingOnly"/>) has this target or id.</summary>
    public static bool IsTweening(object? targetOrId, bool playingOnly = false) =>
        targetOrId is not null && (TweenSystem.Find()?.IsTweening(targetOrId, playingOnly) ?? false);

    /// <summary>Advances the tweens set to <see cref="UpdateType.Manual"/>.</summary>
    public static void ManualUpdate(float deltaTime, float unscaledDeltaTime) =>
        TweenSystem.Current.Run(UpdateType.Manual, deltaTime, unscaledDeltaTime);

    public static void ManualUpdate(float deltaTime) => ManualUpdate(deltaTime, deltaTime);
}
