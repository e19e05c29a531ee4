/*
 * Keeps a list of work items and steps each one once per Run until it reports that it is finished.
 * Register only queues an item under the lock; the next Run moves the queue into the working list.
 * Items therefore run outside the lock and may register more work, which starts one Run later.
 */
using R3;

namespace Engine.Reactive;

/// <summary>Drives R3's per-frame work from one phase of the engine's frame loop.</summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly object _gate = new();
    private readonly List<IFrameRunnerWorkItem> _items = [];
    private readonly List<IFrameRunnerWorkItem> _adding = [];
    private readonly Func<long> _frameCount;

    internal EngineFrameProvider(string phase, Func<long> frameCount)
    {
        Phase = phase;
        _frameCount = frameCount;
    }

    public string Phase { get; }

    public int Count
    {
        get
        {
            lock (_gate) return _items.Count + _adding.Count;
        }
    }

    public override long GetFrameCount() => _frameCount();

    public override void Register(IFrameRunnerWorkItem callback)
    {
        lock (_gate) _adding.Add(callback);
    }

    internal void Run()
    {
        lock (_gate)
        {
            if (_adding.Count > 0)
            {
                _items.AddRange(_adding);
                _adding.Clear();
            }
        }
        if (_items.Count == 0) return;
        var frame = _frameCount();
        for (var i = 0; i < _items.Count; i++)
        {
            bool keep;
            try
            {
                keep = _items[i].MoveNext(frame);
            }
            catch (Exception ex)
            {
                // An item that throws is dropped like a finished one, and the rest still run.
                keep = false;
                ObservableSystem.GetUnhandledExceptionHandler()(ex);
            }
            // Emptying the slot keeps the indices steady during the loop; the null entries are
            // removed together afterwards.
            if (!keep) _items[i] = null!;
        }
        _items.RemoveAll(static x => x is null);
    }

    internal void Clear()
    {
        lock (_gate)
        {
            _items.Clear();
            _adding.Clear();
        }
    }
}
