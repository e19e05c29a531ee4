using Engine;

namespace Game.Configs;

/// <summary>
/// A value kept for one engine run. The game has one run per process; tests start many, and each must begin
/// from nothing, as the program would. Safe to reach from a worker thread: a value is made once per run.
/// </summary>
internal sealed class RunScoped<T> where T : class
{
    private readonly Lock _gate = new();
    private WeakReference<EngineRuntime>? _owner;
    private T? _value;

    /// <summary>The run's value, made with <paramref name="create"/> the first time it is asked for.</summary>
    public T Get(Func<T> create)
    {
        var run = CurrentRun();
        lock (_gate)
        {
            if (_value is null || !Owns(run))
            {
                _value = create();
                _owner = run is null ? null : new WeakReference<EngineRuntime>(run);
            }
            return _value;
        }
    }

    /// <summary>Replaces the value for the current run.</summary>
    public void Set(T value)
    {
        var run = CurrentRun();
        lock (_gate)
        {
            _value = value;
            _owner = run is null ? null : new WeakReference<EngineRuntime>(run);
        }
    }

    private bool Owns(EngineRuntime? run)
    {
        if (run is null) return _owner is null;
        return _owner is not null && _owner.TryGetTarget(out var owner) && ReferenceEquals(owner, run);
    }

    private static EngineRuntime? CurrentRun() => Application.IsPlaying ? EngineRuntime.Current : null;
}
