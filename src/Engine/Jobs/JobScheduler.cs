namespace Engine.Jobs;

/// <summary>Runs job bodies on the thread pool behind their dependencies, reporting failures on the scheduling thread's context.</summary>
internal static class JobScheduler
{
    public static JobHandle Schedule(Action body, JobHandle dependsOn)
    {
        var context = SynchronizationContext.Current;
        void Run()
        {
            try
            {
                body();
            }
            catch (Exception ex)
            {
                Report(ex, context);
            }
        }
        // A job behind a failed one still runs, as the failure was already reported.
        var task = dependsOn.Task is { IsCompleted: false } before
            ? before.ContinueWith(_ => Run(), CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default)
            : Task.Run(Run);
        return new JobHandle(task);
    }

    private static void Report(Exception ex, SynchronizationContext? context)
    {
        if (context is null) Log.Exception(ex);
        else context.Post(static state => Log.Exception((Exception)state!), ex);
    }
}
