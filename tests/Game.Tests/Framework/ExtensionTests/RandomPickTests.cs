/*
 * Pins the random helpers for lists and dictionaries: picking, popping and shuffling, with and
 * without a seed. Seeded calls must give the same result for the same input, so they are compared
 * with each other. Tests whose unseeded draws could vary first fix the engine's shared generator
 * with InitState, which keeps a run repeatable.
 */
using Engine;
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class RandomPickTests
{
    [Fact]
    public void Picks_from_empty_collections_give_the_default()
    {
        Assert.Null(new List<string>().RandomElement());
        Assert.Null(new List<string>().RandomElement(3));
        Assert.Null(new List<string>().PopRandom());
        Assert.Null(new List<string>().PopRandom(3));
        Assert.Null(new Dictionary<int, string>().RandomValue());
    }

    [Fact]
    public void Picks_come_from_the_collection_and_seeds_repeat()
    {
        EngineRandom.InitState(7);
        var list = new List<int> { 1, 2, 3, 4, 5 };
        var dictionary = new Dictionary<string, int> { ["a"] = 10, ["b"] = 20 };

        Assert.Contains(list.RandomElement(), list);
        Assert.Contains(dictionary.RandomValue(), dictionary.Values);
        Assert.Equal(list.RandomElement(42), list.RandomElement(42));
        Assert.Equal(5, list.Count);

        // The copy is taken before the pop because PopRandom shortens the list. The same seed over
        // the same five elements must choose the same one, so picking and popping have to map a
        // seed to a position alike.
        var copy = list.ToList();
        var popped = list.PopRandom(42);
        Assert.Equal(copy.RandomElement(42), popped);
        Assert.DoesNotContain(popped, list);
        Assert.Equal(4, list.Count);
    }

    [Fact]
    public void Every_position_can_be_drawn()
    {
        EngineRandom.InitState(11);
        var list = new List<int> { 0, 1, 2 };
        var seen = new HashSet<int>();
        // With three values, 200 even draws leave practically no chance of missing one, so a gap
        // points to an index range that stops short at one end.
        for (var i = 0; i < 200; i++) seen.Add(list.RandomElement());
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void Shuffle_permutes_in_place_and_a_seed_repeats_the_order()
    {
        var single = new List<int> { 9 };
        single.Shuffle();
        single.Shuffle(5);
        Assert.Equal([9], single);

        var first = Enumerable.Range(0, 20).ToList();
        var second = Enumerable.Range(0, 20).ToList();
        first.Shuffle(1234);
        second.Shuffle(1234);
        Assert.Equal(first, second);
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        // A shuffle that did nothing would pass both checks above; this one rules it out.
        Assert.NotEqual(Enumerable.Range(0, 20), first);

        EngineRandom.InitState(3);
        var global = Enumerable.Range(0, 20).ToList();
        global.Shuffle();
        Assert.Equal(Enumerable.Range(0, 20), global.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), global);
    }
}
