namespace Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/> through a getter and a setter, from the value it finds
/// when it starts (or a value given with <see cref="From(T, bool, bool)"/>) to its end value.
/// </summary>
public abstract class Tweener<T> : Tween
{
    private protected readonly Func<T> Getter;
    private protected readonly Action<T> Setter;
    private protected T StartField = default!;
    private protected T EndField;
    private bool _startFixed;
    private double _duration;

    private protected Tweener(Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(TweenSystem.Current.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Getter = getter;
        Setter = setter;
        EndField = endValue;
        _duration = duration > 0f ? duration : 0.0;
    }

    /// <summary>The value the tween starts from (known once it has started or From was called).</summary>
    public T StartValue => StartField;

    public T EndValue => EndField;

    /// <summary>True when the start value was given by From.</summary>
    public bool IsFrom { get; private set; }

    internal override double LoopDuration => _duration;

    /// <summary>
    /// Plays from the end value (the current value plus it with <paramref name="isRelative"/>) to the current
    /// value, and shows the start value at once.
    /// </summary>
    public Tweener<T> From(bool isRelative = false)
    {
        if (!CanChangeStart()) return this;
        var current = Getter();
        var from = isRelative ? Add(current, EndField) : EndField;
        FixStart(from, current, true);
        return this;
    }

    /// <summary>Plays from <paramref name="fromValue"/> (relative to the current value with <paramref name="isRelative"/>) to the end value.</summary>
    public Tweener<T> From(T fromValue, bool setImmediately = true, bool isRelative = false)
    {
        if (!CanChangeStart()) return this;
        var from = isRelative ? Add(Getter(), fromValue) : fromValue;
        var end = Relative ? Add(from, EndField) : EndField;
        FixStart(from, end, setImmediately);
        return this;
    }

    private protected abstract T Add(T a, T b);

    /// <summary>Prepares the interpolation from <see cref="StartField"/> to <see cref="EndField"/>.</summary>
    private protected abstract void Prepare();

    /// <summary>The value at eased progress <paramref name="t"/> (beyond 1 for incremental loops).</summary>
    private protected abstract T Evaluate(float t);

    private protected override void Startup()
    {
        if (!_startFixed)
        {
            StartField = Getter();
            if (Relative) EndField = Add(StartField, EndField);
        }
        Prepare();
    }

    private protected override void Apply(long loop, double local, double duration) => Setter(Evaluate(Progress(this, loop, local, duration)));

    private protected static float Snap(float v) => MathF.Round(v);

    private void FixStart(T from, T end, bool setNow)
    {
        StartField = from;
        EndField = end;
        _startFixed = true;
        IsFrom = true;
        if (setNow)
        {
            Prepare();
            Setter(from);
        }
    }

    private bool CanChangeStart()
    {
        if (!Started && !Killed) return true;
        Log.Warning("From was ignored: the tween has already started.");
        return false;
    }
}
