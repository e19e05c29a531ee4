namespace Engine.Jobs;

/// <summary>Scheduling and running of jobs.</summary>
public static class JobExtensions
{
    /// <summary>Runs the job on a worker thread once <paramref name="dependsOn"/> has completed.</summary>
    public static JobHandle Schedule<T>(this T job, JobHandle dependsOn = default) where T : struct, IJob =>
        SingleJobNode<T>.Schedule(job, dependsOn);

    /// <summary>Runs the job here and now.</summary>
    public static void Run<T>(this T job) where T : struct, IJob => job.Execute();

    /// <summary>Runs Execute for every index below <paramref name="arrayLength"/>, in batches of <paramref name="innerLoopBatchCount"/> spread over the workers.</summary>
    public static JobHandle Schedule<T>(this T job, int arrayLength, int innerLoopBatchCount, JobHandle dependsOn = default)
        where T : struct, IJobParallelFor
    {
        ArgumentOutOfRangeException.ThrowIfNegative(arrayLength);
        return ParallelJobNode<T>.Schedule(job, arrayLength, Math.Max(1, innerLoopBatchCount), dependsOn);
    }

    public static void Run<T>(this T job, int arrayLength) where T : struct, IJobParallelFor
    {
        for (var i = 0; i < arrayLength; i++) job.Execute(i);
    }
}
