/*
 * Checks the geometry of RectTransform: how anchors, pivot, size delta and anchored position give
 * a rectangle, and how these values respond to resizing, reparenting and direct moves. Most tests
 * hang a child under the rectangle made by Parent, change one thing, and compare local rectangles
 * or world corners with numbers worked out by hand. No frame is stepped, so each value must be
 * current as soon as a property has been set. A TestRuntime is created before each test and
 * disposed after it.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class RectTransformTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Having no parent of its own, it takes LocalPosition as its world position, so it covers
    /// (1000, 500) to (1400, 700). The expected world values in the tests count from these edges.
    /// </summary>
    private static RectTransform Parent()
    {
        // A 400 × 200 parent with its pivot at its lower left, sitting at (1000, 500) in the world.
        var p = (RectTransform)new SceneObject("parent", null, rectTransform: true).Transform;
        p.Pivot = Vector2.Zero;
        p.SizeDelta = new Vector2(400, 200);
        p.LocalPosition = new Vector3(1000, 500, 0);
        return p;
    }

    /// <summary>
    /// Size is the parent's size times the anchor span, plus sizeDelta. The pivot sits at its own
    /// fraction of the anchor span, moved by anchoredPosition, and the local rect starts at minus
    /// pivot times size. In the last row the width is 400 × 0.5 + 20 = 220 and the anchors span
    /// 1100 to 1300, so the right edge is 1300 + 5 = 1305 and the left edge 1085.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2, Vector2> Cases => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → local rect, world lower left, world upper right
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new Rect(-50, -25, 100, 50), new(1150, 575), new(1250, 625) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(10, 20), new Rect(0, 0, 100, 50), new(1010, 520), new(1110, 570) },
        { Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -20), new Rect(-100, -50, 100, 50), new(1290, 630), new(1390, 680) },
        // Stretched over the parent with a 10-unit inset all round.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -20), Vector2.Zero, new Rect(-190, -90, 380, 180), new(1010, 510), new(1390, 690) },
        // Stretched across the top edge, 40 high, hanging from it.
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 40), Vector2.Zero, new Rect(-200, -40, 400, 40), new(1000, 660), new(1400, 700) },
        // Stretched on x only, pivot at the right: the anchored x moves the right edge.
        { new(0.25f, 0), new(0.75f, 0), new(1, 0), new(20, 30), new(5, 0), new Rect(-220, 0, 220, 30), new(1085, 500), new(1305, 530) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_and_pivot_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored,
        Rect expectedRect, Vector2 worldMin, Vector2 worldMax)
    {
        var child = (RectTransform)new SceneObject("child", null, rectTransform: true).Transform;
        child.SetParent(Parent(), false);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        // Assigned last, so it holds the row's value whatever the setters before it did to the
        // position.
        child.AnchoredPosition = anchored;

        Near(expectedRect, child.Rect);
        // The array needs four places. Index 0 is the lower left corner, 1 the upper left and 2
        // the upper right, so 0 and 2 are enough to pin an unrotated rectangle.
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        Near(worldMin, new Vector2(corners[0].X, corners[0].Y));
        Near(worldMax, new Vector2(corners[2].X, corners[2].Y));
        Near(anchored, child.AnchoredPosition);
    }

    [Fact]
    public void A_parent_resize_moves_and_resizes_anchored_children_but_keeps_their_values()
    {
        var parent = Parent();
        var stretched = Child(parent, Vector2.Zero, Vector2.One, new Vector2(-20, -20));
        var corner = Child(parent, Vector2.One, Vector2.One, new Vector2(50, 50));
        corner.AnchoredPosition = new Vector2(-30, -30);

        // Only the parent is touched. The stretched child must come out at 800 - 20 by 400 - 20,
        // while the stored deltas and positions of both children stay as they were.
        parent.SizeDelta = new Vector2(800, 400);

        Assert.Equal(new Vector2(780, 380), stretched.Rect.Size);
        Assert.Equal(new Vector2(-20, -20), stretched.SizeDelta);
        Assert.Equal(new Vector2(-30, -30), corner.AnchoredPosition);
        // Upper-right anchored: its centre follows the parent's upper right corner.
        Near(new Vector2(1000 + 800 - 30, 500 + 400 - 30), new Vector2(corner.Position.X, corner.Position.Y));
    }

    [Fact]
    public void Reparenting_keeps_anchored_values_or_the_world_rectangle()
    {
        var a = Parent();
        var b = Parent();
        b.LocalPosition = new Vector3(0, 0, 0);
        b.SizeDelta = new Vector2(100, 100);
        var keepLocal = Child(a, Vector2.Zero, Vector2.One, new Vector2(-40, -40));
        var keepWorld = Child(a, Vector2.Zero, Vector2.One, new Vector2(-40, -40));
        // Taken before the move, since the world corners are what the second reparenting has to
        // preserve: (1020, 520) to (1380, 680).
        var worldBefore = Corners(keepWorld);

        // With false the stored values stay and the rectangle follows the new parent: 100 - 40 =
        // 60 on both axes. With true the rectangle stays and the stored values have to give way.
        keepLocal.SetParent(b, worldPositionStays: false);
        keepWorld.SetParent(b, worldPositionStays: true);

        Assert.Equal(new Vector2(60, 60), keepLocal.Rect.Size);
        Assert.Equal(Vector2.Zero, keepLocal.AnchoredPosition);
        var worldAfter = Corners(keepWorld);
        for (var i = 0; i < 4; i++) Near(worldBefore[i], worldAfter[i]);
    }

    [Fact]
    public void Offsets_and_edge_insets_set_the_edges()
    {
        var parent = Parent();
        var child = Child(parent, Vector2.Zero, Vector2.One, Vector2.Zero);
        // Each offset is measured from the matching anchor corner, so positive values move the
        // lower left inwards and negative ones the upper right. The size becomes 400 - 10 - 30 =
        // 360 by 200 - 20 - 40 = 140.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        Near(new Rect(-180, -70, 360, 140), child.Rect);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);

        // Only the vertical axis changes: the top edge lands at 700 - 15 = 685, while the left
        // edge keeps the offset of 10 set above.
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 15, 50);
        var corners = Corners(child);
        Near(new Vector3(1000 + 10, 500 + 200 - 15, 0), corners[1]);
        Assert.Equal(50, child.Rect.Height, 3);

        // The child is still stretched horizontally over a parent 400 wide, so the size delta has
        // to make up the difference for the width to be 100.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100, child.Rect.Width, 3);
    }

    [Fact]
    public void Moving_the_world_position_moves_the_anchored_position()
    {
        var parent = Parent();
        var child = Child(parent, Vector2.One, Vector2.One, new Vector2(10, 10));
        // The anchors are at the parent's upper right, (1400, 700), so the anchored position is
        // what is left after subtracting that point.
        child.Position = new Vector3(1400 - 25, 700 - 35, 0);
        Near(new Vector2(-25, -35), child.AnchoredPosition);
    }

    [Fact]
    public void Adding_a_rect_transform_to_a_plain_object_keeps_its_place()
    {
        var so = new SceneObject("plain");
        so.Transform.LocalPosition = new Vector3(3, 4, 5);
        // The new component takes the place of the object's Transform, so code must read
        // so.Transform again after adding it. Without a parent the anchored position is simply x
        // and y of the local position.
        var rt = so.AddComponent<RectTransform>();
        Assert.Same(rt, so.Transform);
        Assert.Equal(new Vector3(3, 4, 5), rt.LocalPosition);
        Assert.Equal(new Vector2(3, 4), rt.AnchoredPosition);
    }

    /// <summary>
    /// Leaves the pivot at its default in the centre and sets the anchored position to zero last,
    /// so callers start without an offset from the anchors.
    /// </summary>
    private static RectTransform Child(RectTransform parent, Vector2 min, Vector2 max, Vector2 sizeDelta)
    {
        var c = (RectTransform)new SceneObject("c", null, rectTransform: true).Transform;
        c.SetParent(parent, false);
        c.AnchorMin = min;
        c.AnchorMax = max;
        c.SizeDelta = sizeDelta;
        c.AnchoredPosition = Vector2.Zero;
        return c;
    }

    /// <summary>
    /// Returns a new array for each call, so corners taken before a change are not overwritten by
    /// those taken after it.
    /// </summary>
    private static Vector3[] Corners(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return c;
    }

    /// <summary>
    /// The tolerance leaves room for float rounding, which at coordinates above 1000 is already
    /// about a ten-thousandth of a unit.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void Near(Rect expected, Rect actual) =>
        Assert.True(Vector2.Distance(expected.Min, actual.Min) < 1e-3f && Vector2.Distance(expected.Size, actual.Size) < 1e-3f, $"expected {expected}, got {actual}");
}
