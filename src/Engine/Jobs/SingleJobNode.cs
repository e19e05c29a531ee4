/*
 * Queues the job to the thread pool once its dependency has finished; a throw is reported and the
 * node still finishes, so dependents run.
 */
namespace Engine.Jobs;

/// <summary>A job run once on a worker thread.</summary>
internal sealed class SingleJobNode<T> : JobNode where T : struct, IJob
{
    private static readonly JobPool<SingleJobNode<T>> Pool = new();

    private T _job;

    public static JobHandle Schedule(in T job, JobHandle dependsOn)
    {
        var node = Pool.Rent();
        node._job = job;
        return node.Start(dependsOn);
    }

    protected override void Run() => ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);

    public override void Execute()
    {
        try
        {
            _job.Execute();
        }
        catch (Exception ex)
        {
            Report(ex);
        }
        _job = default;
        Pool.Finishing();
        Finish();
        // Comes last because Finish still walks the dependents after waiters wake, and a new
        // renter would reset the node.
        Pool.Return(this);
    }
}
