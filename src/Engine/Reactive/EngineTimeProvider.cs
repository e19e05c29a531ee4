/*
 * Runs timers by polling: Run compares each timer's due time with a clock in seconds and calls
 * back on the thread that called it. A timer is listed only while it is scheduled; Change adds or
 * removes it, and a one-shot leaves the list as it fires.
 */
namespace Engine.Reactive;

/// <summary>
/// A time provider whose timers fire on the main thread in the frame loop. The real-time provider ignores
/// the time scale (R3's default here); the game-time provider stalls while the time scale is 0.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private const long Frequency = 10_000_000;

    private readonly object _gate = new();
    private readonly List<EngineTimer> _timers = [];
    private readonly List<EngineTimer> _due = [];
    private readonly Func<double> _now;

    internal EngineTimeProvider(Func<double> now) => _now = now;

    public override long TimestampFrequency => Frequency;

    /// <summary>
    /// Seconds become ticks of 100 ns, so 1.5 s reads as 15,000,000.
    /// </summary>
    public override long GetTimestamp() => (long)(_now() * Frequency);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new EngineTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    internal double Now => _now();

    internal void Add(EngineTimer t)
    {
        lock (_gate)
            if (!_timers.Contains(t)) _timers.Add(t);
    }

    internal void Remove(EngineTimer t)
    {
        lock (_gate) _timers.Remove(t);
    }

    /// <summary>Fires every timer that is due; a periodic timer fires at most once per frame and keeps its schedule.</summary>
    internal void Run()
    {
        var now = _now();
        _due.Clear();
        lock (_gate)
        {
            // Due timers are copied first because callbacks may create, change or dispose timers,
            // which would break an enumeration of the live list.
            foreach (var t in _timers)
                if (t.Due <= now) _due.Add(t);
        }
        foreach (var t in _due) t.Fire(now);
    }

    internal void Clear()
    {
        lock (_gate) _timers.Clear();
    }

    internal sealed class EngineTimer(EngineTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private double _period = -1;
        private bool _disposed;

        public double Due { get; private set; } = double.PositiveInfinity;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (_disposed) return false;
            // A period of -1 marks a one-shot; infinite, zero and negative periods all end up so.
            _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? -1 : period.TotalSeconds;
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                Due = double.PositiveInfinity;
                owner.Remove(this);
                return true;
            }
            Due = owner.Now + Math.Max(0, dueTime.TotalSeconds);
            owner.Add(this);
            return true;
        }

        internal void Fire(double now)
        {
            // An earlier callback in the same pass may have disposed this timer after it was
            // copied.
            if (_disposed) return;
            if (_period > 0)
            {
                // The next due time is set before the callback, so a Change or Dispose made inside
                // it is not overwritten.
                Due += _period;
                // Missed periods are caught up one per Run, unless the timer is 1000 or more
                // behind: with period 0.1, a due time of 1.1 at now = 200 jumps to 200.1.
                if (Due <= now - _period * 1000) Due = now + _period;
            }
            else
            {
                Due = double.PositiveInfinity;
                owner.Remove(this);
            }
            try
            {
                callback(state);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }

        public void Dispose()
        {
            _disposed = true;
            owner.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
