namespace Engine.Tweening;

/// <summary>
/// An animation over time: a single value (<see cref="Tweener{T}"/>), a group of them (<see cref="Sequence"/>) or a
/// call. A tween starts on its first update after its delay, and reads its start value then; it ends when its
/// loops are done (and is killed then unless auto-kill is off), when killed, or when its target or link is
/// destroyed. Settings are chained with the extensions of <see cref="TweenSettingsExtensions"/> before it starts.
/// Tween objects are never reused, so a kept reference to a finished tween stays safe to call.
/// </summary>
public abstract class Tween
{
    private const int MaxStepCallbacksPerUpdate = 64;

    internal readonly TweenSystem System;
    internal Sequence? Parent;
    internal double Time;
    internal bool Started;
    internal bool Killed;
    internal bool Completed;
    internal bool Playing = true;
    internal long CompletedLoopCount;
    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType LoopKind;
    internal Ease EaseKind;
    internal float EaseOvershoot = float.NaN;
    internal float EasePeriod;
    internal AnimationCurve? EaseCurve;
    internal Func<float, float>? EaseFunction;
    internal UpdateType UpdateKind;
    internal bool IndependentUpdate;
    internal bool AutoKillOnComplete;
    internal bool Relative;
    internal bool Snapping;
    internal EngineObject? TargetObject;
    internal EngineObject? LinkObject;

    private object? _target;
    private TaskCompletionSource? _completion;

    private protected Tween(Ease defaultEase)
    {
        System = TweenSystem.Current;
        EaseKind = defaultEase;
        AutoKillOnComplete = System.DefaultAutoKill;
        System.Register(this);
    }

    /// <summary>What the tween animates; killing by target and the destroyed-target check use it.</summary>
    public object? Target
    {
        get => _target;
        internal set
        {
            _target = value;
            TargetObject = value as EngineObject;
        }
    }

    /// <summary>A key for <see cref="Tweens.Kill(object, bool)"/> and the other target-or-id operations.</summary>
    public object? Id { get; internal set; }

    /// <summary>An object whose destruction kills the tween (besides an engine-object target).</summary>
    public EngineObject? Link => LinkObject;

    public Action? StartCallback { get; set; }
    public Action? PlayCallback { get; set; }
    public Action? PauseCallback { get; set; }
    public Action? UpdateCallback { get; set; }
    public Action? StepCompleteCallback { get; set; }
    public Action? CompleteCallback { get; set; }
    public Action? KillCallback { get; set; }

    public float Delay => DelaySeconds;

    /// <summary>The number of loops; −1 loops without end.</summary>
    public int Loops => LoopCount;

    public LoopType LoopType => LoopKind;

    public Ease Ease => EaseKind;

    public UpdateType UpdateType => UpdateKind;

    /// <summary>Advances by real time rather than game time.</summary>
    public bool IgnoreTimeScale => IndependentUpdate;

    public bool AutoKill => AutoKillOnComplete;

    public bool IsRelative => Relative;

    /// <summary>False once killed (by any means).</summary>
    public bool IsActive => !Killed;

    /// <summary>Running, or waiting out its delay; false when paused, complete or killed.</summary>
    public bool IsPlaying => !Killed && (Parent is { } p ? p.IsPlaying && !Completed : Playing);

    public bool IsComplete => Completed;

    /// <summary>True from its first update after the delay on.</summary>
    public bool HasStarted => Started;

    public bool IsNested => Parent is not null;

    public int CompletedLoops => (int)Math.Min(int.MaxValue, CompletedLoopCount);

    internal abstract double LoopDuration { get; }

    internal bool TargetGone => TargetObject is { IsDestroyed: true } || LinkObject is { IsDestroyed: true };

    /// <summary>Seconds of one loop, or of all loops (infinite for endless loops); the delay is not counted.</summary>
    public float Duration(bool includeLoops = true)
    {
        var d = LoopDuration;
        if (!includeLoops) return (float)d;
        return LoopCount < 0 ? float.PositiveInfinity : (float)(d * LoopCount);
    }

    /// <summary>Seconds played since the delay ended, over all loops or within the current one.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        var d = LoopDuration;
        var p = Math.Max(0.0, Time - DelaySeconds);
        if (LoopCount >= 0) p = Math.Min(p, d * LoopCount);
        if (includeLoops) return (float)p;
        if (Completed) return (float)d;
        return d > 0 ? (float)(p - Math.Floor(p / d) * d) : 0f;
    }

    /// <summary>The elapsed share of the duration (of the current loop for endless loops).</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (includeLoops && LoopCount < 0) includeLoops = false;
        var total = Duration(includeLoops);
        if (!(total > 0f)) return Completed ? 1f : 0f;
        return Math.Clamp(Elapsed(includeLoops) / total, 0f, 1f);
    }

    public float ElapsedDelay() => (float)Math.Clamp(Time, 0.0, DelaySeconds);

    public void Play()
    {
        if (Killed || RejectNested(nameof(Play)) || Completed || Playing) return;
        Playing = true;
        Invoke(PlayCallback);
    }

    public void Pause()
    {
        if (Killed || RejectNested(nameof(Pause)) || !Playing) return;
        Playing = false;
        Invoke(PauseCallback);
    }

    /// <summary>Goes back to the start values (kept from the first start) and plays again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (Killed || RejectNested(nameof(Restart))) return;
        if (TargetGone)
        {
            KillCore(true);
            return;
        }
        if (Started)
        {
            try
            {
                Rewind();
            }
            catch (Exception ex)
            {
                Fail(ex);
                return;
            }
        }
        Time = includeDelay ? 0 : DelaySeconds;
        Completed = false;
        CompletedLoopCount = 0;
        if (_completion is { Task.IsCompleted: true }) _completion = null;
        var wasPlaying = Playing;
        Playing = true;
        if (!wasPlaying) Invoke(PlayCallback);
    }

    /// <summary>Jumps to the end (of the current loop when the loops are endless), raising the callbacks on the way.</summary>
    public void Complete()
    {
        if (Killed || Completed || RejectNested(nameof(Complete))) return;
        if (TargetGone)
        {
            KillCore(true);
            return;
        }
        var end = LoopCount < 0 ? Math.Max(Time, DelaySeconds) : DelaySeconds + LoopDuration * LoopCount;
        SafeRender(end, completeNow: true);
    }

    /// <summary>Stops the tween for good where it is, or at its end with <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed) return;
        if (complete && Parent is null && !TargetGone) Complete();
        KillCore(true);
    }

    /// <summary>Completes when the tween completes or is killed (at once if it already has).</summary>
    public Task AwaitCompletion(CancellationToken cancellationToken = default)
    {
        if (Killed || Completed) return Task.CompletedTask;
        _completion ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return cancellationToken.CanBeCanceled ? _completion.Task.WaitAsync(cancellationToken) : _completion.Task;
    }

    /// <summary>A routine wait that ends when the tween completes or is killed.</summary>
    public WaitUntil WaitForCompletion() => new(() => Killed || Completed);

    /// <summary>Reads the start values, on the first update after the delay.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="local"/> seconds into loop <paramref name="loop"/> of <paramref name="duration"/>.</summary>
    private protected abstract void Apply(long loop, double local, double duration);

    /// <summary>Puts the target back at its start state.</summary>
    private protected virtual void Rewind() => Apply(0, 0, LoopDuration);

    /// <summary>Run once the last loop ends, before the complete callback.</summary>
    private protected virtual void OnReachedEnd()
    {
    }

    private protected virtual void OnKilled(bool callbacks)
    {
    }

    /// <summary>The eased progress at normalised time <paramref name="t"/>.</summary>
    internal float EaseAt(float t)
    {
        if (EaseKind != Ease.Custom) return EaseFunctions.Evaluate(EaseKind, t, EaseOvershoot, EasePeriod);
        if (EaseFunction is { } f) return f(t);
        if (EaseCurve is { Length: > 0 } curve)
        {
            var last = curve[curve.Length - 1].Time;
            return curve.Evaluate(last > 0f ? t * last : t);
        }
        return t;
    }

    /// <summary>The eased progress of a value tween at a point of a loop: mirrored on the way back of a yoyo, offset by the loop for incremental loops.</summary>
    internal static float Progress(Tween tween, long loop, double local, double duration, bool incremental = true)
    {
        var t = duration > 0 ? (float)(local / duration) : 1f;
        if (tween.LoopKind == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        var e = tween.EaseAt(t);
        if (incremental && tween.LoopKind == LoopType.Incremental) e += loop;
        return e;
    }

    /// <summary>Advances a root tween by <paramref name="dt"/> seconds.</summary>
    internal void Tick(double dt)
    {
        if (!Playing || Completed) return;
        if (!(dt > 0))
        {
            // A stalled clock changes nothing, so a started tween neither redraws nor calls back.
            if (Started) return;
            dt = 0;
        }
        SafeRender(Time + dt);
    }

    internal void SafeRender(double time, bool completeNow = false)
    {
        try
        {
            Render(time, completeNow);
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    internal void Render(double time, bool completeNow = false)
    {
        if (Killed) return;
        Time = time;
        if (!completeNow && !Started && time < DelaySeconds) return;
        if (!Started)
        {
            Started = true;
            Startup();
            if (Killed) return;
            Invoke(StartCallback);
            if (Killed) return;
        }

        var d = LoopDuration;
        var p = Math.Max(0.0, time - DelaySeconds);
        long loop;
        double local;
        bool complete;
        if (completeNow)
        {
            loop = LoopCount < 0 ? (d > 0 ? (long)(p / d) : 0) : LoopCount - 1;
            local = d;
            complete = true;
        }
        else if (LoopCount >= 0 && p >= d * LoopCount)
        {
            loop = LoopCount - 1;
            local = d;
            complete = true;
        }
        else if (d <= 0)
        {
            // Endless loops of no length hold the end value rather than spin.
            loop = 0;
            local = 0;
            complete = false;
        }
        else
        {
            loop = (long)(p / d);
            local = Math.Max(0.0, p - loop * d);
            complete = false;
        }

        Apply(loop, local, d);
        if (Killed) return;

        var done = complete ? (LoopCount < 0 ? loop + 1 : LoopCount) : loop;
        if (done > CompletedLoopCount)
        {
            var calls = Math.Min(done - CompletedLoopCount, MaxStepCallbacksPerUpdate);
            CompletedLoopCount = done;
            for (var i = 0; i < calls; i++)
            {
                Invoke(StepCompleteCallback);
                if (Killed) return;
            }
        }
        else CompletedLoopCount = done;

        Invoke(UpdateCallback);
        if (Killed) return;

        if (!complete)
        {
            Completed = false;
            return;
        }
        if (Completed) return;
        Completed = true;
        if (Parent is null) Playing = false;
        OnReachedEnd();
        if (Killed) return;
        Invoke(CompleteCallback);
        _completion?.TrySetResult();
        if (!Killed && AutoKillOnComplete && Parent is null) KillCore(true);
    }

    internal void KillCore(bool callbacks)
    {
        if (Killed) return;
        Killed = true;
        Playing = false;
        System.NoteKilled();
        OnKilled(callbacks);
        if (callbacks) Invoke(KillCallback);
        _completion?.TrySetResult();
    }

    internal static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    private void Fail(Exception ex)
    {
        Log.Exception(ex);
        Log.Error($"A tween of {DescribeTarget()} failed and was killed.");
        KillCore(true);
    }

    private string DescribeTarget() => Target switch
    {
        null => "no target",
        EngineObject o when !o.IsDestroyed => o.ToString(),
        EngineObject => "a destroyed object",
        var other => other.GetType().Name,
    };

    private bool RejectNested(string operation)
    {
        if (Parent is null) return false;
        Log.Warning($"{operation} was ignored: the tween of {DescribeTarget()} is played by its sequence; control the sequence instead.");
        return true;
    }
}
