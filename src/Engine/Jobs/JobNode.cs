namespace Engine.Jobs;

/// <summary>
/// One piece of scheduled work and what waits on it, kept in a pool and used again: scheduling jobs every frame
/// makes no garbage. A handle names a node with the version it had when scheduled, so a handle to work that has
/// finished (and whose node has since been used again) reads as complete.
/// </summary>
internal abstract class JobNode : IThreadPoolWorkItem
{
    // A stale waiter on a node that is reused sleeps at most this long before it looks again.
    private const int WaitSliceMs = 10;

    private readonly Lock _gate = new();
    private readonly List<JobNode> _dependents = [];
    private readonly ManualResetEventSlim _finished = new(false);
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
        while (!IsDone(version)) _finished.Wait(WaitSliceMs);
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
        }
        // Nothing joins the list once the node reads as finished.
        foreach (var next in _dependents) next.Release();
        _dependents.Clear();
        _context = null;
        _finished.Set();
        awaited?.TrySetResult();
    }

    private long Begin()
    {
        var version = (Volatile.Read(ref _state) >> 1) + 1;
        _finished.Reset();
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
