using Engine;

namespace Game.Sound;

/// <summary>
/// Static state kept for one engine run. The game has one run per process; tests start many, and each must
/// begin from nothing, as the program would.
/// </summary>
internal sealed class RunLocal<T> where T : class, new()
{
    private WeakReference<EngineRuntime>? _owner;
    private T? _value;

    public T Value
    {
        get
        {
            var run = Application.IsPlaying ? EngineRuntime.Current : null;
            if (_value is null || !Owns(run))
            {
                _value = new T();
                _owner = run is null ? null : new WeakReference<EngineRuntime>(run);
            }
            return _value;
        }
    }

    private bool Owns(EngineRuntime? run)
    {
        if (run is null) return _owner is null;
        return _owner is not null && _owner.TryGetTarget(out var owner) && ReferenceEquals(owner, run);
    }
}
