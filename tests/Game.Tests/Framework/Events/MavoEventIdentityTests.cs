/*
 * Pins down when the event treats two delegates as the same listener, for removal and for
 * SubscribeOnce. Each removal case builds its delegates inside the test, which adds one, removes
 * the other and raises once, so 0 hits means the removal matched and 1 means it did not.
 */
using Helpers.MavoEvents;

namespace Game.Tests.Framework.Events;

public class MavoEventIdentityTests
{
    /// <summary>
    /// Shared by the whole class, so the static case sets it to zero before handing out its
    /// delegates.
    /// </summary>
    private static int _staticHits;

    private static void StaticHit() => _staticHits++;

    /// <summary>Builds the listener to add, the one then passed to -= and a reader of the first one's calls.</summary>
    public static TheoryData<string, Func<(Action Added, Action Removed, Func<int> Hits)>, int> Cases => new()
    {
        { "same method, same object", () => { var a = new HitCounter(); return (a.Hit, a.Hit, () => a.Hits); }, 0 },
        { "same method, other object", () => { var a = new HitCounter(); var b = new HitCounter(); return (a.Hit, b.Hit, () => a.Hits); }, 1 },
        { "static method", () => { _staticHits = 0; return (StaticHit, StaticHit, () => _staticHits); }, 0 },
        { "the very closure", () => { var hits = 0; Action f = () => hits++; return (f, f, () => hits); }, 0 },
        { "a closure rebuilt alike", () => { var hits = new int[1]; return (Counting(hits), Counting(hits), () => hits[0]); }, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Removal_finds_a_listener_that_calls_the_same_method_on_the_same_object(
        string kind, Func<(Action Added, Action Removed, Func<int> Hits)> build, int expectedHits)
    {
        var (added, removed, hits) = build();
        var mavoEvent = new MavoEvent();
        mavoEvent += added;
        mavoEvent -= removed;
        mavoEvent.SafeInvoke();

        Assert.True(expectedHits == hits(), kind);
    }

    [Fact]
    public void SubscribeOnce_recognises_a_listener_added_earlier_through_a_new_delegate()
    {
        var counter = new HitCounter();
        var mavoEvent = new MavoEvent<int, string>();
        mavoEvent += counter.Hit;
        // Each method group conversion here makes a separate delegate; one hit shows they were
        // matched by target and method.
        mavoEvent.SubscribeOnce += counter.Hit;
        mavoEvent.SafeInvoke(1, "x");
        Assert.Equal(1, counter.Hits);
    }

    /// <summary>
    /// Each call captures its own parameter in a new closure object, so two results differ in
    /// target even over the same array.
    /// </summary>
    private static Action Counting(int[] hits) => () => hits[0]++;
}
