/*
 * Splits an index range into batches that workers claim through a shared counter. Schedule fills a
 * rented node and starts it; once its dependency has finished, Run queues the same node once per
 * worker. Whoever completes the last batch finishes the node, but only the last worker to leave
 * returns it to the pool.
 */
namespace Engine.Jobs;

/// <summary>A job run once per index, its batches taken in turn by as many workers as there are batches or cores.</summary>
internal sealed class ParallelJobNode<T> : JobNode where T : struct, IJobParallelFor
{
    private static readonly JobPool<ParallelJobNode<T>> Pool = new();

    private T _job;
    private int _length;
    private int _batch;
    private int _batches;
    private int _nextBatch;
    private int _batchesLeft;
    private int _workersOut;

    public static JobHandle Schedule(in T job, int length, int batch, JobHandle dependsOn)
    {
        var node = Pool.Rent();
        node._job = job;
        node._length = length;
        node._batch = batch;
        // Rounds up: length 10 with batch 4 gives 3 batches, the last holding indices 8 and 9.
        node._batches = (length + batch - 1) / batch;
        node._nextBatch = 0;
        node._batchesLeft = node._batches;
        return node.Start(dependsOn);
    }

    protected override void Run()
    {
        // With no batches, no worker would bring _batchesLeft to zero, so the node finishes here.
        if (_batches == 0)
        {
            Pool.Finishing();
            Finish();
            Pool.Return(this);
            return;
        }
        var workers = Math.Min(_batches, Environment.ProcessorCount);
        _workersOut = workers;
        for (var i = 0; i < workers; i++) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    public override void Execute()
    {
        int b;
        while ((b = Interlocked.Increment(ref _nextBatch) - 1) < _batches)
        {
            var end = Math.Min(_length, (b + 1) * _batch);
            try
            {
                for (var i = b * _batch; i < end; i++) _job.Execute(i);
            }
            catch (Exception ex)
            {
                // A throw skips the rest of its own batch only, which still counts as done.
                Report(ex);
            }
            if (Interlocked.Decrement(ref _batchesLeft) != 0) continue;
            Pool.Finishing();
            Finish();
        }
        // A worker queued for this run must not find the node already scheduled again.
        if (Interlocked.Decrement(ref _workersOut) != 0) return;
        _job = default;
        Pool.Return(this);
    }
}
