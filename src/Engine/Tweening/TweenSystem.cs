namespace Engine.Tweening;

/// <summary>
/// Advances the tweens of one runtime: normal ones after Update, late ones after LateUpdate, fixed ones in each
/// fixed step (before the physics step, so moved bodies are simulated where the tween put them). Added to the
/// runtime with the first tween.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private static TweenSystem? _cached;
    private static EngineRuntime? _cachedRuntime;

    private readonly List<Tween> _tweens;
    private int _killedSinceCompact;
    private int _running;

    private TweenSystem()
    {
        _tweens = new List<Tween>(TweenCapacity + SequenceCapacity);
    }

    public override int Order => -100;

    /// <summary>The ease of new tweens that set none (sequences default to linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Whether new tweens are killed when they complete.</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>The number of tweens room is kept for; more still run, the lists just grow.</summary>
    public int TweenCapacity { get; private set; } = 200;

    public int SequenceCapacity { get; private set; } = 50;

    /// <summary>Tweens not yet killed, nested ones included.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (!t.Killed) n++;
            return n;
        }
    }

    /// <summary>The running runtime's tween system, added to it when missing.</summary>
    public static TweenSystem Current
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (ReferenceEquals(runtime, _cachedRuntime) && _cached is not null) return _cached;
            var system = runtime.GetSystem<TweenSystem>();
            if (system is null)
            {
                system = new TweenSystem();
                runtime.AddSystem(system);
            }
            _cached = system;
            _cachedRuntime = runtime;
            return system;
        }
    }

    /// <summary>The running runtime's tween system if it has one.</summary>
    internal static TweenSystem? Find()
    {
        var runtime = EngineRuntime.CurrentOrNull;
        if (runtime is null) return null;
        if (ReferenceEquals(runtime, _cachedRuntime)) return _cached;
        return runtime.GetSystem<TweenSystem>();
    }

    /// <summary>Keeps room for this many tweens and sequences, so creating them does not grow the lists.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        TweenCapacity = Math.Max(1, tweens);
        SequenceCapacity = Math.Max(0, sequences);
        var room = TweenCapacity + SequenceCapacity;
        if (_tweens.Capacity < room) _tweens.Capacity = room;
    }

    public override void OnFixedStep() => Run(UpdateType.Fixed, Time.FixedDeltaTime, Time.FixedDeltaTime);

    public override void OnUpdate() => Run(UpdateType.Normal, Time.DeltaTime, Time.UnscaledDeltaTime);

    public override void OnLateUpdate() => Run(UpdateType.Late, Time.DeltaTime, Time.UnscaledDeltaTime);

    public override void OnShutdown()
    {
        // The objects the callbacks would touch are gone; only awaiting code is released.
        foreach (var t in _tweens) t.KillCore(false);
        _tweens.Clear();
        _killedSinceCompact = 0;
    }

    internal void Register(Tween tween) => _tweens.Add(tween);

    internal void NoteKilled() => _killedSinceCompact++;

    internal void Run(UpdateType type, float deltaTime, float unscaledDeltaTime)
    {
        _running++;
        try
        {
            // Tweens made by callbacks during the pass wait for the next one.
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t.Killed || t.Parent is not null || t.UpdateKind != type) continue;
                if (t.TargetGone)
                {
                    t.KillCore(true);
                    continue;
                }
                t.Tick(t.IndependentUpdate ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            _running--;
        }
        if (_running == 0 && _killedSinceCompact > 0) Compact();
    }

    internal int Kill(object target, bool complete)
    {
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Killed || !Matches(t, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal int KillAll(bool complete)
    {
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Killed) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Runs <paramref name="action"/> on every live root tween of the target (or id) and counts them.</summary>
    internal int ForEachRoot(object target, Action<Tween> action)
    {
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Killed || t.Parent is not null || !Matches(t, target)) continue;
            action(t);
            n++;
        }
        return n;
    }

    internal bool IsTweening(object target, bool playingOnly)
    {
        foreach (var t in _tweens)
            if (!t.Killed && Matches(t, target) && (!playingOnly || t.IsPlaying)) return true;
        return false;
    }

    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.Target, target) || (t.Id is { } id && id.Equals(target));

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (!t.Killed) _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
        _killedSinceCompact = 0;
    }
}
