/*
 * Checks that PlatformReachability runs its query on the caller's thread for the first read only,
 * and afterwards answers with the last known value while another thread asks again. The query
 * delegate plays the platform: asked counts the queries begun, and release can hold one back.
 */
using Game.Network;

namespace Game.Tests.PlatformServices;

public sealed class PlatformReachabilityTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void Only_the_first_read_waits_for_the_platform_and_later_reads_see_its_later_answers()
    {
        var caller = Environment.CurrentManagedThreadId;
        var askedOn = new List<int>();
        var answer = false;
        using var release = new ManualResetEventSlim(true);
        using var asked = new SemaphoreSlim(0);
        var reachability = new PlatformReachability(() =>
        {
            lock (askedOn) askedOn.Add(Environment.CurrentManagedThreadId);
            asked.Release();
            Assert.True(release.Wait(Patience));
            return Volatile.Read(ref answer);
        });

        Assert.False(reachability.Read());
        Assert.Equal([caller], askedOn);
        // Uses up the first query's signal, so the next wait can only be met by a second query.
        Assert.True(asked.Wait(Patience));

        // The platform is slow to answer: reads go on with what was known, without waiting for it.
        release.Reset();
        Volatile.Write(ref answer, true);
        Assert.False(reachability.Read());
        Assert.True(asked.Wait(Patience));
        Assert.False(reachability.Read());
        Assert.False(reachability.Read());
        release.Set();

        Assert.True(SpinWait.SpinUntil(() => reachability.Read(), Patience));
        // Skips the first query, which rightly ran on the caller.
        lock (askedOn) Assert.DoesNotContain(caller, askedOn.Skip(1));
    }

    [Fact]
    public void A_query_that_fails_in_the_background_leaves_the_last_answer_standing()
    {
        var calls = 0;
        var reachability = new PlatformReachability(() => Interlocked.Increment(ref calls) == 1 ? true : throw new InvalidOperationException("no interfaces"));

        Assert.True(reachability.Read());
        Assert.True(reachability.Read());
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref calls) >= 2, Patience));
        // A third query shows that a failed one does not stop later reads from asking again.
        Assert.True(SpinWait.SpinUntil(() => reachability.Read() && Volatile.Read(ref calls) >= 3, Patience));
    }
}
