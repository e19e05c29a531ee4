/*
 * Checks job scheduling: dependency order, parallel loops, reuse without allocation, failure,
 * awaiting and the release of native arrays. The small job structs at the top are scheduled in
 * chains through JobHandle, and a test waits with Complete before it reads their results. Ordering
 * is made visible by Mark, whose pauses would put the journal out of order if a dependency were
 * ignored. Numeric results come back through one-element NativeArrays, since a job is a struct and
 * has no return value.
 */
using Engine.Jobs;

namespace Engine.Tests.Jobs;

public class JobTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>Appends its mark to a shared journal after a pause, so a job run too early shows up out of order.</summary>
    private struct Mark(List<string> journal, string mark, int pauseMs) : IJob
    {
        public readonly void Execute()
        {
            Thread.Sleep(pauseMs);
            // Independent Mark jobs may run at the same time, and List does not support concurrent
            // writers.
            lock (journal) journal.Add(mark);
        }
    }

    /// <summary>
    /// Each index writes only its own output element, so indices can run in any order or at once.
    /// </summary>
    private struct Square(NativeArray<int> input, NativeArray<int> output) : IJobParallelFor
    {
        public readonly void Execute(int index) => output[index] = input[index] * input[index];
    }

    private struct Sum(NativeArray<int> values, NativeArray<long> total) : IJob
    {
        public readonly void Execute()
        {
            long s = 0;
            foreach (var v in values) s += v;
            total[0] = s;
        }
    }

    /// <summary>
    /// Same result as Sum, but it reads through a span; the allocation test uses it.
    /// </summary>
    private struct SpanSum(NativeArray<int> values, NativeArray<long> total) : IJob
    {
        public readonly void Execute()
        {
            long s = 0;
            foreach (var v in values.AsReadOnlySpan()) s += v;
            total[0] = s;
        }
    }

    private struct Throw : IJob
    {
        public readonly void Execute() => throw new InvalidOperationException("job failed");
    }

    [Fact]
    public void A_chain_runs_in_order_and_complete_waits_for_all_of_it()
    {
        var journal = new List<string>();
        // The first job sleeps longest and the second not at all, so without the dependency
        // "second" would normally be written before "first".
        var first = new Mark(journal, "first", 40).Schedule();
        var second = new Mark(journal, "second", 0).Schedule(first);
        var third = new Mark(journal, "third", 10).Schedule(second);

        // Only the last handle is completed; the two before it must be finished as a consequence.
        third.Complete();

        Assert.Equal(["first", "second", "third"], journal);
        Assert.True(first.IsCompleted && second.IsCompleted && third.IsCompleted);
    }

    [Fact]
    public void Combined_dependencies_hold_a_job_until_every_one_has_run()
    {
        var journal = new List<string>();
        var a = new Mark(journal, "a", 30).Schedule();
        var b = new Mark(journal, "b", 10).Schedule();
        var after = new Mark(journal, "after", 0).Schedule(JobHandle.CombineDependencies(a, b));
        after.Complete();
        // The order of a and b is left open, since nothing links them. Only the last place and the
        // count of three are fixed.
        Assert.Equal("after", journal[^1]);
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void A_parallel_job_visits_every_index_once_and_a_dependent_job_sees_its_writes()
    {
        const int n = 10_000;
        var input = new NativeArray<int>(n, Allocator.Persistent);
        for (var i = 0; i < n; i++) input[i] = i % 100;
        var output = new NativeArray<int>(n, Allocator.Persistent);
        var total = new NativeArray<long>(1, Allocator.Persistent);

        var squares = new Square(input, output).Schedule(n, 64);
        // Sum depends on the squares, so completing it covers both jobs and the arrays can be read
        // and disposed afterwards.
        new Sum(output, total).Schedule(squares).Complete();

        long expected = 0;
        for (var i = 0; i < n; i++) expected += (i % 100) * (i % 100);
        Assert.Equal(expected, total[0]);
        input.Dispose();
        output.Dispose();
        total.Dispose();
    }

    [Fact]
    public void Jobs_scheduled_every_frame_make_no_garbage_and_an_old_handle_stays_complete()
    {
        const int n = 1000;
        var input = new NativeArray<int>(n, Allocator.Persistent);
        for (var i = 0; i < n; i++) input[i] = i % 10;
        var output = new NativeArray<int>(n, Allocator.Persistent);
        var total = new NativeArray<long>(1, Allocator.Persistent);
        var inputTotal = new NativeArray<long>(1, Allocator.Persistent);
        // A parallel job, one behind it, one beside them, and the two joined: what a rope schedules, and more.
        JobHandle Frame()
        {
            var squares = new Square(input, output).Schedule(n, 64);
            var sum = new SpanSum(output, total).Schedule(squares);
            return JobHandle.CombineDependencies(sum, new SpanSum(input, inputTotal).Schedule());
        }
        // This handle is kept through all the later frames, to be checked once its work is long
        // over.
        var first = Frame();
        first.Complete();
        // Warm-up frames let one-time allocations happen before the measurement starts.
        for (var i = 0; i < 20; i++) Frame().Complete();

        // The counter covers the calling thread only, so this measures the cost of scheduling and
        // completing, not what worker threads allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Frame().Complete();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The inputs repeat 0 to 9 a hundred times. Their squares add up to 285 per round, so
        // 28,500, and the plain values to 45, so 4,500.
        Assert.Equal((28_500L, 4_500L), (total[0], inputTotal[0]));
        // Its work has long run and its nodes serve other jobs now: it neither waits nor reads as pending.
        Assert.True(first.IsCompleted);
        first.Complete();
        // The long pause keeps this job pending while the old handle is examined; a handle
        // confused with it would read as not completed.
        var slow = new Mark([], "slow", 200).Schedule();
        Assert.True(first.IsCompleted && !slow.IsCompleted);
        Assert.NotEqual(first, slow);
        slow.Complete();
        input.Dispose();
        output.Dispose();
        total.Dispose();
        inputTotal.Dispose();
    }

    [Fact]
    public void A_failing_job_is_logged_on_the_main_thread_and_its_dependents_still_run()
    {
        using var log = Log.Capture();
        // Announces the exception as intended before the job that throws it is scheduled.
        using var intended = EngineRuntime.Current.ExpectExceptions("job failed");
        var journal = new List<string>();
        var failing = new Throw().Schedule();
        // A failed job still counts as finished for its dependents, otherwise this Complete would
        // never return.
        new Mark(journal, "after", 0).Schedule(failing).Complete();
        Assert.Equal(["after"], journal);
        // The step gives the main thread its turn to report the failure, so the log is read only
        // after it.
        _rt.Step();
        Assert.Contains(log.Entries, e => e.Severity == LogSeverity.Exception && e.Message.Contains("job failed"));
    }

    [Fact]
    public async Task Awaiting_a_handle_resumes_on_the_main_thread()
    {
        var main = Environment.CurrentManagedThreadId;
        var journal = new List<string>();
        int? resumedOn = null;
        // Runs synchronously up to its await, so it captures whichever synchronization context is
        // current when it is called.
        async Task Await()
        {
            await new Mark(journal, "done", 20).Schedule();
            resumedOn = Environment.CurrentManagedThreadId;
        }
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_rt.Runtime.MainContext);
        var pending = Await();
        // The await has captured the runtime's context by now, so the test's own context can be
        // put back.
        SynchronizationContext.SetSynchronizationContext(previous);
        // The continuation is posted to the main context and runs only when the runtime is
        // stepped, so stepping must come before awaiting pending.
        _rt.StepUntilReal(() => resumedOn is not null);
        await pending;
        Assert.Equal(main, resumedOn);
    }

    [Fact]
    public void A_disposed_array_is_released_for_every_copy()
    {
        var array = new NativeArray<float>(4, Allocator.Persistent);
        var copy = array;
        // Copying the struct shares the storage, so a write through one copy is read through the
        // other.
        copy[2] = 5f;
        Assert.Equal(5f, array[2]);
        array.Dispose();
        // A second Dispose must do nothing.
        array.Dispose();
        Assert.False(copy.IsCreated);
        Assert.Throws<ObjectDisposedException>(() => copy[0]);
        Assert.False(default(NativeArray<float>).IsCreated);
    }

    [Fact]
    public void Dispose_behind_a_job_waits_for_it()
    {
        var values = new NativeArray<int>([1, 2, 3], Allocator.TempJob);
        var total = new NativeArray<long>(1, Allocator.TempJob);
        var sum = new Sum(values, total).Schedule();
        // The release is queued behind the sum. Completing the returned handle therefore means
        // that the job has read the values, 1 + 2 + 3 = 6, and that the array is gone.
        var released = values.Dispose(sum);
        released.Complete();
        Assert.False(values.IsCreated);
        Assert.Equal(6, total[0]);
        total.Dispose();
    }
}
