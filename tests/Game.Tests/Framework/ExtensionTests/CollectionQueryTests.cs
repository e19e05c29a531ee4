/*
 * Covers the read-only collection helpers: averages, lookups with a fallback, and ForEach over
 * arrays and lazy sequences.
 */
using System.Collections;
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class CollectionQueryTests
{
    [Fact]
    public void Mean_sums_in_single_precision_and_treats_absent_and_empty_as_described()
    {
        // The int sum is divided as a float: 3 / 2 gives 1.5, not 1.
        Assert.Equal(1.5f, new[] { 1, 2 }.Mean());
        Assert.Equal(0.25f, new[] { 0f, 0.5f }.Mean());
        Assert.Equal(0f, ((IEnumerable<int>?)null).Mean());
        // Empty gives NaN, whereas an absent sequence gives 0 above, so callers must handle the
        // two apart.
        Assert.True(float.IsNaN(Array.Empty<float>().Mean()));
    }

    [Fact]
    public void Lookups_give_the_stored_value_or_the_fallback()
    {
        var table = new Hashtable { ["a"] = 1 };
        Assert.Equal(1, table.SafeGet("a"));
        Assert.Null(table.SafeGet("b"));

        var dictionary = new Dictionary<string, int> { ["a"] = 1 };
        Assert.Equal(1, dictionary.GetValueOrDefault("a", 5));
        Assert.Equal(5, dictionary.GetValueOrDefault("b", 5));
        Assert.Equal(0, dictionary.GetValueOrDefault("b"));

        // With "b" at 1 and 2, the first position is returned.
        Assert.Equal(1, new[] { "a", "b", "b" }.IndexOf("b"));
        Assert.Equal(-1, new[] { "a" }.IndexOf("z"));
    }

    [Fact]
    public void ForEach_visits_in_order_and_releases_the_enumeration_when_the_action_fails()
    {
        var seen = new List<int>();
        int[] array = [1, 2, 3];
        Assert.Same(array, array.ForEach(seen.Add));
        // A null action is allowed and still returns the array.
        Assert.Same(array, array.ForEach(null));
        Enumerable.Range(4, 2).ForEach(seen.Add);
        Assert.Equal([1, 2, 3, 4, 5], seen);

        var released = false;
        // The action throws on the first item, while the iterator is paused inside its try block.
        // Only disposing the enumerator then runs the finally block, so the flag proves that
        // ForEach disposes it.
        Assert.Throws<InvalidOperationException>(() => Guarded(() => released = true).ForEach(_ => throw new InvalidOperationException()));
        Assert.True(released);
    }

    private static IEnumerable<int> Guarded(Action onRelease)
    {
        try
        {
            yield return 1;
            yield return 2;
        }
        finally
        {
            onRelease();
        }
    }
}
