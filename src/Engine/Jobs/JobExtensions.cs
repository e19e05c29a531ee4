namespace Engine.Jobs;

/// <summary>Scheduling and running of jobs.</summary>
public static class JobExtensions
{
    /// <summary>Runs the job on a worker thread once <paramref name="dependsOn"/> has completed.</summary>
    public static JobHandle Schedule<T>(this T job, JobHandle dependsOn = default) where T : struct, IJob =>
        JobScheduler.Schedule(() => job.Execute(), dependsOn);

    /// <summary>Runs the job here and now.</summary>
    public static void Run<T>(this T job) where T : struct, IJob => job.Execute();

    /// <summary>Runs Execute for every index below <paramref name="arrayLength"/>, in batches of <paramref name="innerLoopBatchCount"/> spread over the workers.</summary>
    public static JobHandle Schedule<T>(this T job, int arrayLength, int innerLoopBatchCount, JobHandle dependsOn = default)
        where T : struct, IJobParallelFor
    {
        ArgumentOutOfRangeException.ThrowIfNegative(arrayLength);
        var batch = Math.Max(1, innerLoopBatchCount);
        var batches = (arrayLength + batch - 1) / batch;
        return JobScheduler.Schedule(() =>
        {
            if (batches <= 1)
            {
                for (var i = 0; i < arrayLength; i++) job.Execute(i);
                return;
            }
            Parallel.For(0, batches, b =>
            {
                var end = Math.Min(arrayLength, (b + 1) * batch);
                for (var i = b * batch; i < end; i++) job.Execute(i);
            });
        }, dependsOn);
    }

    public static void Run<T>(this T job, int arrayLength) where T : struct, IJobParallelFor
    {
        for (var i = 0; i < arrayLength; i++) job.Execute(i);
    }
}
