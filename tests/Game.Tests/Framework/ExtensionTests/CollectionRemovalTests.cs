/*
 * Covers helpers that take elements out of lists and arrays, or select them by predicate. The list
 * forms change the list in place, while the array form of RemoveSelected leaves its source as it
 * was.
 */
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class CollectionRemovalTests
{
    [Theory]
    [InlineData(new int[0], 0, 0, new int[0])]
    [InlineData(new[] { 1, 2, 3 }, 3, 0, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 9, 0, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 1, 2, new[] { 1, 3 })]
    public void Pop_removes_the_item_or_gives_the_default_past_the_end(int[] items, int index, int popped, int[] left)
    {
        // A popped 0 is also the default of int, so the remaining items are compared too.
        var list = items.ToList();
        Assert.Equal(popped, list.Pop(index));
        Assert.Equal(left, list);
    }

    [Fact]
    public void Pop_with_a_negative_index_is_out_of_range() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int> { 1 }.Pop(-1));

    [Fact]
    public void RemoveMultiple_removes_one_occurrence_per_listed_element()
    {
        var list = new List<int> { 1, 2, 2, 3, 2 };
        // The first two 2s go, one per listed 2, the unmatched 4 is ignored and the last 2 stays,
        // leaving 1, 3, 2.
        var result = list.RemoveMultiple([2, 2, 4]);
        Assert.Same(list, result);
        Assert.Equal([1, 3, 2], list);
    }

    [Fact]
    public void RemoveSelected_and_FindAll_treat_an_absent_predicate_as_described()
    {
        int[] array = [1, 2, 3, 4];
        // Without a predicate nothing is removed and the same array comes back, not a copy.
        Assert.Same(array, array.RemoveSelected(null));
        Assert.Equal([1, 3], array.RemoveSelected(i => i % 2 == 0));
        Assert.Equal([1, 2, 3, 4], array);
        // Here a null predicate matches nothing, so the result is empty.
        Assert.Empty(array.FindAll(null));
        Assert.Equal([2, 4], array.FindAll(i => i % 2 == 0));
        Assert.Equal(-1, array.FindIndex(null));
        Assert.Equal(-1, ((int[]?)null).FindIndex(i => true));
        Assert.Equal(2, array.FindIndex(i => i > 2));

        var list = new List<int> { 1, 2, 3, 4 };
        list.RemoveSelected(null);
        list.RemoveSelected(i => i > 2);
        Assert.Equal([1, 2], list);
    }

    [Fact]
    public void RemoveAndReturn_gives_the_element_only_when_it_was_there()
    {
        var list = new List<string> { "a", "b" };
        Assert.Equal("a", list.RemoveAndReturn("a"));
        Assert.Null(list.RemoveAndReturn("z"));
        Assert.Equal("b", list.RemoveAndReturnAt(0));
        Assert.Empty(list);
        // The list is empty by now, so index 0 throws, unlike Pop, which gives the default past
        // the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAndReturnAt(0));
    }
}
