namespace Engine.Jobs;

/// <summary>Finished nodes of one kind, ready to be used again.</summary>
internal sealed class JobPool<TNode> where TNode : JobNode, new()
{
    private readonly Lock _gate = new();
    private readonly Stack<TNode> _free = [];
    private int _finishing;

    /// <summary>
    /// A free node; when none is free but one is just finishing, it waits the moment until that one is back
    /// rather than make another, so a worker a little late with its node does not make the pool grow.
    /// </summary>
    public TNode Rent()
    {
        var spin = new SpinWait();
        while (true)
        {
            lock (_gate)
                if (_free.TryPop(out var node)) return node;
            if (Volatile.Read(ref _finishing) == 0) return new TNode();
            spin.SpinOnce();
        }
    }

    /// <summary>Called before a node's run reads as finished; <see cref="Return"/> follows once it is free.</summary>
    public void Finishing() => Interlocked.Increment(ref _finishing);

    public void Return(TNode node)
    {
        lock (_gate) _free.Push(node);
        Interlocked.Decrement(ref _finishing);
    }
}
