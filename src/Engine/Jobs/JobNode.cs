namespace Engine.Jobs;

/// <summary>
/// One piece of scheduled work and what waits on it, kept in a pool and used again: scheduling jobs every frame
/// makes no garbage. A handle names a node with the version it had when scheduled, so a handle to work that has
/// finished (and whose node has since been used again) reads as complete.
/// </summary>
internal abstract class JobNode : IThreadPoolWorkItem
{
    // A waiter looks again at least this often, whatever wakes it.
    private const int WaitSliceMs = 10;

    // Also what waiters sleep on: an event object would make its own lock the first time anyone waited on it.
    private readonly object _gate = new();
    private readonly List<JobNode> _dependents = [];
    // The version times two, plus one once the work of that version has finished: read and written whole.
    private long _state;
    private int _holds;
    private TaskCompletionSource? _awaited;
    private SynchronizationContext? _context;

    internal long Version => Volatile.Read(ref _state) >> 1;

    internal bool IsDone(long version)
    {
        var state = Volatile.Read(ref _state);
        return state >> 1 != version || (state & 1) != 0;
    }

    /// <summary>Starts the node's work once <paramref name="dependsOn"/> has finished; the handle that names it.</summary>
    internal JobHandle Start(JobHandle dependsOn)
    {
        var version = Begin();
        // One hold for the scheduling itself, so the work cannot start before the node is wired.
        Hold();
        if (dependsOn.Node is { } before)
        {
            Hold();
            if (!before.Follow(dependsOn.Version, this)) Release();
        }
        Release();
        return new JobHandle(this, version);
    }

    /// <summary>A node that finishes once every one of <paramref name="handles"/> has.</summary>
    internal JobHandle StartAfterAll(ReadOnlySpan<JobHandle> handles)
    {
        var version = Begin();
        Hold();
        foreach (var h in handles)
        {
            if (h.Node is not { } before) continue;
            Hold();
            if (!before.Follow(h.Version, this)) Release();
        }
        Release();
        return new JobHandle(this, version);
    }

    internal void Wait(long version)
    {
        // Most jobs are short: spinning a moment first usually spares the sleep.
        var spin = new SpinWait();
        while (!IsDone(version) && !spin.NextSpinWillYield) spin.SpinOnce();
        if (IsDone(version)) return;
        lock (_gate)
            while (!IsDone(version)) Monitor.Wait(_gate, WaitSliceMs);
    }

    internal Task AsTask(long version)
    {
        lock (_gate)
        {
            if (IsDone(version)) return Task.CompletedTask;
            _awaited ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return _awaited.Task;
        }
    }

    /// <summary>Runs the work when every dependency has finished; calls <see cref="Finish"/> when it is done.</summary>
    protected abstract void Run();

    public abstract void Execute();

    protected void Report(Exception ex)
    {
        var context = _context;
        if (context is null) Log.Exception(ex);
        else context.Post(static state => Log.Exception((Exception)state!), ex);
    }

    /// <summary>Marks the run finished and lets what waits on it go; the node may be pooled only after this.</summary>
    protected void Finish()
    {
        TaskCompletionSource? awaited;
        lock (_gate)
        {
            Volatile.Write(ref _state, _state | 1);
            awaited = _awaited;
            _awaited = null;
            Monitor.PulseAll(_gate);
        }
        // Nothing joins the list once the node reads as finished.
        foreach (var next in _dependents) next.Release();
        _dependents.Clear();
        _context = null;
        awaited?.TrySetResult();
    }

    private long Begin()
    {
        var version = (Volatile.Read(ref _state) >> 1) + 1;
        _holds = 0;
        _context = SynchronizationContext.Current;
        Volatile.Write(ref _state, version << 1);
        return version;
    }

    private void Hold() => Interlocked.Increment(ref _holds);

    private void Release()
    {
        if (Interlocked.Decrement(ref _holds) == 0) Run();
    }

    // False when the work of that version has already finished, so the follower need not wait for it.
    private bool Follow(long version, JobNode follower)
    {
        lock (_gate)
        {
            if (IsDone(version)) return false;
            _dependents.Add(follower);
            return true;
        }
    }
}
