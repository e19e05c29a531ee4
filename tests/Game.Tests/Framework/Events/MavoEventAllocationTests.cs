/*
 * Measures that raising the three event forms allocates no managed memory once the same raise has
 * run before.
 */
using Helpers.MavoEvents;

namespace Game.Tests.Framework.Events;

public class MavoEventAllocationTests
{
    [Fact]
    public void A_raise_with_persistent_and_one_shot_listeners_allocates_nothing()
    {
        var counter = new HitCounter();
        var plain = new MavoEvent();
        var one = new MavoEvent<int>();
        var two = new MavoEvent<int, string>();
        plain += counter.Hit;
        one += counter.Hit;
        two += counter.Hit;

        void Arm()
        {
            plain.InvokeOnce += counter.Hit;
            one.InvokeOnce += counter.Hit;
            two.InvokeOnce += counter.Hit;
        }

        void RaiseAll()
        {
            plain.SafeInvoke();
            one.SafeInvoke(1);
            two.SafeInvoke(2, "two");
        }

        Arm();
        // This unmeasured round absorbs one-time allocations of a first raise.
        RaiseAll();
        // Re-arming creates delegates, so it comes before the reading starts.
        Arm();
        var before = GC.GetAllocatedBytesForCurrentThread();
        RaiseAll();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two rounds, three events, two listeners each: 2 × 3 × 2 = 12.
        Assert.Equal(12, counter.Hits);
    }
}
