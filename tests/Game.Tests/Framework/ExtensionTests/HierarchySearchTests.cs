/*
 * Covers the searches through a transform hierarchy, by name and by position, and the scene-wide
 * search for objects by name. Most tests build a CarTree inside an EngineTestRuntime, run one
 * extension method from a chosen node, and compare the result by reference or as a joined list of
 * names. The layout and sibling order of CarTree therefore decide the expected values, and
 * changing the tree means revisiting them.
 */
using Engine;
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class HierarchySearchTests
{
    /// <summary>
    /// Downward, the exact search also tests the start node, so "Car" finds itself, but the
    /// containing search does not. "Wheel" gives WheelOld, a child of the root, before the deeper
    /// WheelFront. Upward, the start is left out and the nearest match wins: from Handle, "Door"
    /// gives DoorOld, or DoorFrame when "Old" is avoided, so an avoided node is passed over and the
    /// climb goes on.
    /// </summary>
    public static TheoryData<string, string, string, string[]?, bool, string?> Searches => new()
    {
        // search, start, name, avoid, case-sensitive, found
        { "FindDeepChild", "Car", "Car", null, true, "Car" },
        { "FindDeepChildContain", "Car", "Car", null, true, null },
        { "FindDeepChild", "Car", "WheelFront", null, true, "WheelFront" },
        { "FindDeepChild", "Car", "wheelfront", null, true, null },
        { "FindDeepChild", "Car", "wheelfront", null, false, "WheelFront" },
        { "FindDeepChild", "Car", "WheelOld", ["Old"], true, null },
        { "FindDeepChild", "body", "Hub", null, true, null },
        { "FindDeepChildContain", "Car", "Wheel", null, true, "WheelOld" },
        { "FindDeepChildContain", "Car", "Wheel", ["Old"], true, "WheelFront" },
        { "FindDeepChildContain", "Car", "wheel", null, true, null },
        { "FindDeepChildContain", "Car", "WHEEL", null, false, "WheelOld" },
        { "FindDeepChildContain", "Car", "Wheel", [], true, "WheelOld" },
        { "FindParent", "Handle", "Body", null, false, "body" },
        { "FindParent", "Handle", "Body", null, true, null },
        { "FindParent", "Handle", "Handle", null, false, null },
        { "FindParent", "Handle", "DoorOld", ["Old"], false, null },
        { "FindParentContains", "Handle", "Door", null, false, "DoorOld" },
        { "FindParentContains", "Handle", "Door", ["Old"], false, "DoorFrame" },
        { "FindParentContains", "Handle", "Door", ["Door"], false, null },
        { "FindParentContains", "Handle", "CAR", null, false, "Car" },
        { "FindParentContains", "Handle", "CAR", null, true, null },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void Searches_by_name_honour_order_case_and_avoid_list(
        string search, string start, string name, string[]? avoid, bool isCaseSensitive, string? expected)
    {
        // The runtime is set up before the tree creates its scene objects and is disposed when the
        // test ends.
        using var runtime = new EngineTestRuntime();
        var tree = new CarTree();
        var from = tree[start];

        // An unknown search name throws, so a typing error in the table cannot pass as a search
        // that found nothing.
        var found = search switch
        {
            "FindDeepChild" => from.FindDeepChild(name, avoid, isCaseSensitive),
            "FindDeepChildContain" => from.FindDeepChildContain(name, avoid, isCaseSensitive),
            "FindParent" => from.FindParent(name, avoid, isCaseSensitive),
            "FindParentContains" => from.FindParentContains(name, avoid, isCaseSensitive),
            _ => throw new ArgumentOutOfRangeException(nameof(search)),
        };

        // The indexer throws for a name missing from the tree, so a wrong expected name fails too.
        Assert.Same(expected is null ? null : tree[expected], found);
    }

    /// <summary>
    /// Case-sensitive "o" skips WheelOld, whose only O is a capital. The matches come level by
    /// level: body, then DoorFrame and WheelFront, then DoorOld.
    /// </summary>
    [Theory]
    [InlineData("Door", null, false, "DoorFrame DoorOld")]
    [InlineData("Door", new[] { "Old" }, false, "DoorFrame")]
    [InlineData("o", null, true, "body DoorFrame WheelFront DoorOld")]
    [InlineData("HUB", null, true, "")]
    [InlineData("HUB", null, false, "Hub")]
    public void FindDeepChildrenContain_lists_every_match_breadth_first(string name, string[]? avoid, bool isCaseSensitive, string expected)
    {
        using var runtime = new EngineTestRuntime();
        var tree = new CarTree();

        var found = tree.Root.FindDeepChildrenContain(name, avoid, isCaseSensitive);

        Assert.Equal(expected, Names(found));
    }

    [Fact]
    public void Walks_give_children_descendants_and_ancestors_in_order()
    {
        using var runtime = new EngineTestRuntime();
        var tree = new CarTree();

        Assert.Equal("body WheelOld Axle", Names(tree.Root.GetChildren()));
        // The three children come first, then the three grandchildren, then DoorOld and Handle; a
        // depth-first walk would put DoorFrame straight after body.
        Assert.Equal("body WheelOld Axle DoorFrame Hub WheelFront DoorOld Handle", Names(tree.Root.GetDeepChildren()));
        Assert.Empty(tree["Hub"].GetDeepChildren());
        Assert.Equal("DoorOld DoorFrame body Car", Names(tree["Handle"].ReturnParents()));
        Assert.Empty(tree.Root.ReturnParents());
        Assert.Same(tree.Root, tree["Handle"].ReturnBaseParent());
        // A node without a parent is its own base parent, so the result is not null here, while
        // the list of parents above is empty.
        Assert.Same(tree.Root, tree.Root.ReturnBaseParent());
    }

    [Fact]
    public void Scene_wide_name_searches_see_active_objects_only()
    {
        using var runtime = new EngineTestRuntime();
        var bag = new SceneObject("CoinBag");
        new SceneObject("Coin").Transform.SetParent(bag.Transform, false);
        var loose = new SceneObject("Coin");
        new SceneObject("Coin").SetActive(false);

        // Three objects are named Coin, but the inactive one is left out; the one nested under
        // CoinBag counts.
        Assert.Equal(2, Extensions.GetObjectsWithName("Coin").Length);
        Assert.Contains(loose, Extensions.GetObjectsWithName("Coin"));
        // The two active coins and CoinBag itself make three.
        Assert.Equal(3, Extensions.GetObjectsContainsName("Coin").Length);
        Assert.Empty(Extensions.GetObjectsWithName("coin"));
    }

    private static string Names(IEnumerable<Transform> transforms) => string.Join(" ", transforms.Select(t => t.Name));
}
