/*
 * Turns frame-loop waits into tasks backed by completion sources. Frame, time and condition waits
 * pass through Add into one list that RunFramePhase checks; end-of-frame waits go into a second
 * list that RunEndOfFramePhase completes whole. A token's callback only cancels the source and
 * leaves the lists alone, so a cancelled entry stays listed, and counted, until the next pass of
 * its phase.
 */
namespace Engine;

/// <summary>The pending awaitable waits of a runtime, completed by the frame loop.</summary>
internal sealed class FrameWaits(EngineRuntime runtime)
{
    private enum Kind
    {
        Frames,
        GameTime,
        RealTime,
        Until,
        EndOfFrame,
    }

    private sealed class Entry
    {
        public required Kind Kind;
        public required TaskCompletionSource Source;
        public int TargetFrame;
        public double TargetTime;
        public Func<bool>? Condition;
        public CancellationTokenRegistration Registration;
    }

    private List<Entry> _entries = [];
    private List<Entry> _endOfFrame = [];
    /// <summary>
    /// Empty between passes; RunFramePhase trades it with _entries so that no new list is needed
    /// each frame.
    /// </summary>
    private List<Entry> _swap = [];

    public int Count => _entries.Count + _endOfFrame.Count;

    public Task Frames(int frames, CancellationToken ct)
    {
        if (frames <= 0) return Task.CompletedTask;
        return Add(new Entry { Kind = Kind.Frames, Source = NewSource(), TargetFrame = runtime.Time.FrameCount + frames }, ct);
    }

    /// <summary>
    /// The extra frame target makes even a zero or negative delay last until a later frame: asked
    /// for in frame 10, it ends in frame 11 at the earliest.
    /// </summary>
    public Task Seconds(double seconds, bool ignoreTimeScale, CancellationToken ct)
    {
        var t = runtime.Time;
        var entry = ignoreTimeScale
            ? new Entry { Kind = Kind.RealTime, Source = NewSource(), TargetTime = t.RealTime + seconds, TargetFrame = t.FrameCount + 1 }
            : new Entry { Kind = Kind.GameTime, Source = NewSource(), TargetTime = t.GameTime + seconds, TargetFrame = t.FrameCount + 1 };
        return Add(entry, ct);
    }

    public Task Until(Func<bool> condition, CancellationToken ct) =>
        Add(new Entry { Kind = Kind.Until, Source = NewSource(), Condition = condition }, ct);

    public Task EndOfFrame(CancellationToken ct)
    {
        var e = new Entry { Kind = Kind.EndOfFrame, Source = NewSource() };
        if (ct.IsCancellationRequested) return Task.FromCanceled(ct);
        if (ct.CanBeCanceled) e.Registration = ct.Register(() => e.Source.TrySetCanceled(ct));
        _endOfFrame.Add(e);
        return e.Source.Task;
    }

    /// <summary>Completes the waits that are due after Update; their continuations run when the main context is pumped.</summary>
    public void RunFramePhase()
    {
        if (_entries.Count == 0) return;
        // Swapping first lets a condition add new waits during the loop: they land in the other
        // list, not the one being enumerated, and are first checked in the next pass.
        var batch = _entries;
        _entries = _swap;
        _swap = batch;
        var t = runtime.Time;
        foreach (var e in batch)
        {
            // Already cancelled through its token, so it is dropped by not being carried over.
            if (e.Source.Task.IsCompleted)
            {
                e.Registration.Dispose();
                continue;
            }
            var due = e.Kind switch
            {
                Kind.Frames => t.FrameCount >= e.TargetFrame,
                Kind.GameTime => t.FrameCount >= e.TargetFrame && t.GameTime >= e.TargetTime,
                Kind.RealTime => t.FrameCount >= e.TargetFrame && t.RealTime >= e.TargetTime,
                Kind.Until => Check(e),
                _ => true,
            };
            if (due)
            {
                e.Registration.Dispose();
                // Try, because a token may cancel the source between the check above and this
                // call.
                e.Source.TrySetResult();
            }
            else if (!e.Source.Task.IsCompleted) _entries.Add(e);
        }
        batch.Clear();
    }

    public void RunEndOfFramePhase()
    {
        if (_endOfFrame.Count == 0) return;
        var batch = _endOfFrame;
        _endOfFrame = [];
        foreach (var e in batch)
        {
            e.Registration.Dispose();
            e.Source.TrySetResult();
        }
    }

    public void CancelAll()
    {
        foreach (var e in _entries.Concat(_endOfFrame)) e.Source.TrySetCanceled();
        _entries.Clear();
        _endOfFrame.Clear();
    }

    /// <summary>
    /// A throwing condition faults its own task and returns false; the caller then sees a completed
    /// task and drops the entry, while the other waits go on.
    /// </summary>
    private static bool Check(Entry e)
    {
        try
        {
            return e.Condition!();
        }
        catch (Exception ex)
        {
            e.Source.TrySetException(ex);
            return false;
        }
    }

    private Task Add(Entry e, CancellationToken ct)
    {
        if (ct.IsCancellationRequested) return Task.FromCanceled(ct);
        if (ct.CanBeCanceled) e.Registration = ct.Register(() => e.Source.TrySetCanceled(ct));
        _entries.Add(e);
        return e.Source.Task;
    }

    /// <summary>
    /// Keeps awaiting code from running inside TrySetResult, in the middle of a phase's loop.
    /// </summary>
    private static TaskCompletionSource NewSource() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
