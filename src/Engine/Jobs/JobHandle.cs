using System.Runtime.CompilerServices;

namespace Engine.Jobs;

/// <summary>
/// The completion of scheduled work. The default handle is complete. <see cref="Complete"/> blocks the caller
/// until the work (and everything it depends on) has run; awaiting a handle resumes on the awaiting thread's
/// context, which on the engine's main thread is the frame loop.
/// </summary>
public readonly struct JobHandle : IEquatable<JobHandle>
{
    internal JobHandle(Task task) => Task = task;

    internal Task? Task { get; }

    public bool IsCompleted => Task is null || Task.IsCompleted;

    /// <summary>Waits until the work has run. A job that threw has already reported it in the log.</summary>
    public void Complete()
    {
        if (Task is null || Task.IsCompleted) return;
        try
        {
            Task.Wait();
        }
        catch (AggregateException)
        {
            // Job bodies catch their own failures; nothing else can fault.
        }
    }

    /// <summary>A handle that completes when both have.</summary>
    public static JobHandle CombineDependencies(JobHandle a, JobHandle b) => Combine([a, b]);

    public static JobHandle CombineDependencies(JobHandle a, JobHandle b, JobHandle c) => Combine([a, b, c]);

    public static JobHandle CombineDependencies(params ReadOnlySpan<JobHandle> handles) => Combine(handles);

    public static void CompleteAll(params ReadOnlySpan<JobHandle> handles)
    {
        foreach (var h in handles) h.Complete();
    }

    /// <summary>Work starts as soon as it is scheduled; kept for callers that flush batches.</summary>
    public static void ScheduleBatchedJobs()
    {
    }

    public TaskAwaiter GetAwaiter() => (Task ?? Task.CompletedTask).GetAwaiter();

    public bool Equals(JobHandle other) => ReferenceEquals(Task, other.Task);

    public override bool Equals(object? obj) => obj is JobHandle h && Equals(h);

    public override int GetHashCode() => Task?.GetHashCode() ?? 0;

    public static bool operator ==(JobHandle a, JobHandle b) => a.Equals(b);

    public static bool operator !=(JobHandle a, JobHandle b) => !a.Equals(b);

    private static JobHandle Combine(ReadOnlySpan<JobHandle> handles)
    {
        var tasks = new List<Task>(handles.Length);
        foreach (var h in handles)
            if (h.Task is { IsCompleted: false } t) tasks.Add(t);
        return tasks.Count switch
        {
            0 => default,
            1 => new JobHandle(tasks[0]),
            _ => new JobHandle(System.Threading.Tasks.Task.WhenAll(tasks)),
        };
    }
}
