using System.Runtime.CompilerServices;

namespace Engine.Jobs;

/// <summary>
/// The completion of scheduled work. The default handle is complete. <see cref="Complete"/> blocks the caller
/// until the work (and everything it depends on) has run; awaiting a handle resumes on the awaiting thread's
/// context, which on the engine's main thread is the frame loop.
/// </summary>
public readonly struct JobHandle : IEquatable<JobHandle>
{
    internal JobHandle(JobNode node, long version)
    {
        Node = node;
        Version = version;
    }

    internal JobNode? Node { get; }

    internal long Version { get; }

    public bool IsCompleted => Node is null || Node.IsDone(Version);

    /// <summary>Waits until the work has run. A job that threw has already reported it in the log.</summary>
    public void Complete() => Node?.Wait(Version);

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

    public TaskAwaiter GetAwaiter() => (Node?.AsTask(Version) ?? Task.CompletedTask).GetAwaiter();

    public bool Equals(JobHandle other) => ReferenceEquals(Node, other.Node) && (Node is null || Version == other.Version);

    public override bool Equals(object? obj) => obj is JobHandle h && Equals(h);

    public override int GetHashCode() => Node is null ? 0 : HashCode.Combine(Node, Version);

    public static bool operator ==(JobHandle a, JobHandle b) => a.Equals(b);

    public static bool operator !=(JobHandle a, JobHandle b) => !a.Equals(b);

    private static JobHandle Combine(ReadOnlySpan<JobHandle> handles)
    {
        var pending = 0;
        var last = default(JobHandle);
        foreach (var h in handles)
        {
            if (h.IsCompleted) continue;
            pending++;
            last = h;
        }
        return pending switch
        {
            0 => default,
            1 => last,
            _ => BarrierJobNode.Join(handles),
        };
    }
}
