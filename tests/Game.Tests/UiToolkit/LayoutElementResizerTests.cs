/*
 * Checks how the resizer wraps each list element in a box of its own and sets the box's preferred
 * size from the graphics it measures. An active element is measured as soon as it is added, while
 * an inactive one waits in a queue that is worked off from the front as frames are stepped. Row
 * builds elements whose single graphic has a known height, so the expected box height is the
 * number passed to Row. Boxes of removed elements are switched off and handed out again.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;
using static Game.Tests.UiToolkit.ToolkitFixture;

namespace Game.Tests.UiToolkit;

/// <summary>How the resizer hangs list elements in layout boxes sized to their visible content.</summary>
public sealed class LayoutElementResizerTests
{
    [Fact]
    public void A_fixed_width_box_is_as_tall_as_the_elements_active_graphics()
    {
        using var ui = new UiRuntime();
        var list = Node("List", ui.Canvas.Transform, new Vector2(600, 800));
        // The width is fixed at 300, while -1 leaves the height to be measured from the content.
        var resizer = new LayoutElementResizer(list, new Vector2(300, -1));
        var row = Row(list, "Row", 120);
        // This graphic is 500 tall and sits 200 lower, so counting it would push the height far
        // beyond the expected 120. Being inactive, it must be left out.
        var hidden = Graphic(row, "Hidden", new Vector2(0, -200), new Vector2(500, 500));
        hidden.SceneObject.SetActive(false);

        resizer.AddElement(row, null);
        // Adding the same row again must not wrap it a second time, hence the single child of the
        // list below.
        resizer.AddElement(row, null);

        var box = resizer.GetLayoutBox(row)!;
        Assert.Single(list.Children);
        Assert.Same(box.Transform, row.Parent);
        // A new box is narrower than the fixed width until the list lays it out wider.
        var boxRect = (RectTransform)box.Transform;
        Assert.Equal((boxRect.Rect.Width, 120f), (box.PreferredWidth, box.PreferredHeight));
        // Plays the part of the list making the box wider. At 500 the box no longer limits the
        // width, so the next calculation reports the full 300.
        boxRect.SizeDelta = new Vector2(500, boxRect.SizeDelta.Y);
        resizer.CalculateElement(row);
        Assert.Equal((300f, 120f), (box.PreferredWidth, box.PreferredHeight));
        // The row is anchored to the whole top edge of its box, so a horizontal SizeDelta of 0
        // means it is exactly as wide as the box.
        Assert.Equal((new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(1, 1)), (row.Pivot, row.AnchorMin, row.AnchorMax));
        Assert.Equal(0f, row.SizeDelta.X);

        // The first child is the row's Face, its last active graphic. With nothing left to
        // measure, the height falls to zero.
        row.Children[0].SceneObject.SetActive(false);
        resizer.CalculateElement(row);
        Assert.Equal(0f, box.PreferredHeight);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2.25f)]
    public void A_scaled_canvas_measures_the_same_list_in_the_elements_own_units(float scale)
    {
        using var ui = new UiRuntime();
        // At scale 0.5 a row of 96 covers 48 world units, and at 2.25 it covers 216. The box must
        // still ask for 96, so the measured size has to be brought back to local units.
        ui.Canvas.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var list = Node("List", ui.Canvas.Transform, new Vector2(600, 800));
        var resizer = new LayoutElementResizer(list, new Vector2(-1, -1));
        var row = Row(list, "Row", 96);

        resizer.AddElement(row, null);

        Assert.Equal(96f, resizer.GetLayoutBox(row)!.PreferredHeight, 3);
    }

    [Fact]
    public void Waiting_elements_are_measured_strictly_in_the_order_they_were_added()
    {
        using var ui = new UiRuntime();
        var list = Node("List", ui.Canvas.Transform, new Vector2(600, 800));
        var resizer = new LayoutElementResizer(list, new Vector2(-1, -1));
        var first = Row(list, "First", 120, active: false);
        var second = Row(list, "Second", 90, active: false);
        resizer.AddElement(first, null);
        resizer.AddElement(second, null);
        Assert.Equal(2, resizer.AwaitingCount);

        // Second could be measured now, but First is ahead of it in the queue and still inactive,
        // so three frames change nothing.
        second.SceneObject.SetActive(true);
        ui.Step(3);
        Assert.NotEqual(90f, resizer.GetLayoutBox(second)!.PreferredHeight);

        // Once the head of the queue can be measured, a single frame settles both rows.
        first.SceneObject.SetActive(true);
        ui.Step();
        Assert.Equal(120f, resizer.GetLayoutBox(first)!.PreferredHeight);
        Assert.Equal(90f, resizer.GetLayoutBox(second)!.PreferredHeight);
        Assert.False(resizer.IsAwaiting);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_waiting_element_that_is_removed_or_destroyed_does_not_hold_up_the_ones_after_it(bool destroy)
    {
        using var ui = new UiRuntime();
        var list = Node("List", ui.Canvas.Transform, new Vector2(600, 800));
        var resizer = new LayoutElementResizer(list, new Vector2(-1, -1));
        var gone = Row(list, "Gone", 120, active: false);
        var next = Row(list, "Next", 90, active: false);
        resizer.AddElement(gone, null);
        resizer.AddElement(next, null);

        // RemoveElement tells the resizer that the row is gone, whereas Destroy does not go
        // through it, so the queue has to cope with an entry whose object has died.
        if (destroy) EngineObject.Destroy(gone.SceneObject);
        else resizer.RemoveElement(gone);
        next.SceneObject.SetActive(true);
        ui.Step(2);

        Assert.Equal(90f, resizer.GetLayoutBox(next)!.PreferredHeight);
        Assert.False(resizer.IsAwaiting);
    }

    [Fact]
    public void A_released_box_takes_no_room_until_it_is_handed_out_again()
    {
        using var ui = new UiRuntime();
        var list = Node("List", ui.Canvas.Transform, new Vector2(600, 800));
        var resizer = new LayoutElementResizer(list, new Vector2(-1, -1));
        var a = Row(list, "A", 120);
        resizer.AddElement(a, null);
        var box = resizer.GetLayoutBox(a)!;

        resizer.RemoveElement(a);
        Assert.False(resizer.ContainsElement(a));
        Assert.False(box.SceneObject.ActiveSelf);

        // B's height differs from A's 120, so a reused box that kept its old size would be
        // noticed.
        var b = Row(list, "B", 90);
        resizer.AddElement(b, null);
        Assert.Same(box, resizer.GetLayoutBox(b));
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.Equal(90f, box.PreferredHeight);
    }

    /// <summary>A row with one graphic <paramref name="height"/> tall hanging from its top.</summary>
    private static RectTransform Row(RectTransform list, string name, float height, bool active = true)
    {
        var row = Node(name, list, new Vector2(600, height));
        // Row and Face both have their pivot at the top centre, so a Face at position zero reaches
        // from the row's top edge down its full height.
        row.Pivot = new Vector2(0.5f, 1f);
        Graphic(row, "Face", Vector2.Zero, new Vector2(400, height)).Pivot = new Vector2(0.5f, 1f);
        row.SceneObject.SetActive(active);
        return row;
    }

    /// <summary>
    /// Adds an Image anchored to the parent's top centre. A negative y in the position therefore
    /// moves it down from the top edge.
    /// </summary>
    private static RectTransform Graphic(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = Node(name, parent, size);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = position;
        rect.SceneObject.AddComponent<Image>();
        return rect;
    }
}
