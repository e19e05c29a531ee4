/*
 * Checks the sizes and positions that layout groups, size fitters and layout elements give to
 * nested rectangles. Each test builds a small tree under the fixture's root, then either forces a
 * rebuild at once or steps a frame, which runs the rebuilds that changes have queued. Children
 * start at 10 × 10 or 1 × 1, so the larger sizes asserted can only come from the layout. TopLeftIn
 * turns a child's place into distances from its parent's upper left corner.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private static T Add<T>(RectTransform rt) where T : Component, new() => rt.SceneObject.AddComponent<T>();

    /// <summary>
    /// Corner 1 is the upper left. Subtracting from the rectangle's edges makes the result
    /// independent of the parent's pivot, and y grows downwards, as a reader counts rows.
    /// </summary>
    private static Vector2 TopLeftIn(RectTransform child, RectTransform parent)
    {
        var c = new Vector3[4];
        child.GetWorldCorners(c);
        var local = parent.InverseTransformPoint(c[1]);
        var r = parent.Rect;
        return new Vector2(local.X - r.XMin, r.YMax - local.Y);
    }

    [Fact]
    public void Nested_groups_and_fitters_settle_in_one_rebuild()
    {
        // A panel that fits its height to a column of two rows: an icon and a label side by side, then a wrapping text.
        var panel = UiFixture.Element("Panel", _ui.Root, Vector2.Zero, new Vector2(300, 10));
        var column = Add<VerticalLayoutGroup>(panel);
        column.Padding = new RectOffset(10, 10, 10, 10);
        column.Spacing = 5;
        // Without this the column may stretch its children, and the heights below would no longer
        // be the preferred ones.
        column.ChildForceExpandHeight = false;
        Add<ContentSizeFitter>(panel).VerticalFit = FitMode.PreferredSize;

        var row = UiFixture.Element("Row", panel, Vector2.Zero, new Vector2(10, 10));
        var rowGroup = Add<HorizontalLayoutGroup>(row);
        rowGroup.Spacing = 4;
        rowGroup.ChildForceExpandWidth = false;
        rowGroup.ChildForceExpandHeight = false;
        var icon = UiFixture.Box("Icon", row, Vector2.Zero, new Vector2(10, 10)).RectTransform;
        var iconSize = Add<LayoutElement>(icon);
        iconSize.PreferredWidth = 40;
        iconSize.PreferredHeight = 40;
        var title = Add<Label>(UiFixture.Element("Title", row, Vector2.Zero, new Vector2(10, 10)));
        title.FontSize = 20;
        title.Text = "Hello";

        var body = Add<Label>(UiFixture.Element("Body", panel, Vector2.Zero, new Vector2(10, 10)));
        body.FontSize = 20;
        body.Text = "A line of text that is far too long for one line of this panel";

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        var lineHeight = 20 * body.Font.LineHeight;
        var bodyLines = body.Layout.LineCount;
        Assert.True(bodyLines >= 2, "the body wraps");
        // The panel's 300 less 10 of padding on each side. The body's line count depends on this
        // width, so widths have to be settled before heights are asked for.
        Assert.Equal(280, body.RectTransform.Rect.Width, 3);
        Assert.Equal(bodyLines * lineHeight, body.RectTransform.Rect.Height, 3);
        // The icon is taller than the title's single line, so it sets the row's height.
        Assert.Equal(40, row.Rect.Height, 3);
        Assert.Equal(10 + 40 + 5 + bodyLines * lineHeight + 10, panel.Rect.Height, 3);
        // Top-left corners inside their parents: padding, then one after the other.
        Assert.Equal(new Vector2(10, 10), TopLeftIn(row, panel));
        // 10 of padding, 40 of row and 5 of spacing put the body at 55.
        Assert.Equal(new Vector2(10, 55), TopLeftIn(body.RectTransform, panel));
        Assert.Equal(new Vector2(0, 0), TopLeftIn(icon, row));
        // The icon's 40 plus the spacing of 4.
        Assert.Equal(44, TopLeftIn(title.RectTransform, row).X, 3);
        Assert.Equal(title.PreferredWidth, title.RectTransform.Rect.Width, 3);
        // A second rebuild changes nothing: the first one settled it.
        var before = panel.Rect;
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        Assert.Equal(before, panel.Rect);
    }

    [Fact]
    public void Changes_are_laid_out_after_the_frame_they_happen_in()
    {
        var list = UiFixture.Element("List", _ui.Root, Vector2.Zero, new Vector2(200, 10));
        list.Pivot = new Vector2(0.5f, 1f);
        var group = Add<VerticalLayoutGroup>(list);
        group.ChildForceExpandHeight = false;
        Add<ContentSizeFitter>(list).VerticalFit = FitMode.PreferredSize;
        var items = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var item = UiFixture.Box($"Item{i}", list, Vector2.Zero, new Vector2(10, 10)).RectTransform;
            Add<LayoutElement>(item).PreferredHeight = 30;
            items.Add(item);
        }
        _ui.Rt.Step();
        // Three items of 30. Nothing forces a rebuild here; the step alone must bring the list up
        // to date.
        Assert.Equal(90, list.Rect.Height, 3);

        // Children switched off leave the layout, whether or not anything on them reports it.
        var bare = UiFixture.Element("Bare", list, Vector2.Zero, new Vector2(10, 10));
        // A minimum with no preferred height still counts in full, so the list grows from 90 to
        // 110.
        Add<LayoutElement>(bare).MinHeight = 20;
        _ui.Rt.Step();
        Assert.Equal(110, list.Rect.Height, 3);
        bare.SceneObject.SetActive(false);
        items[0].SceneObject.SetActive(false);
        _ui.Rt.Step();
        Assert.Equal(60, list.Rect.Height, 3);
        // With the first item switched off, the second moves up to the top of the list, and the
        // two that are left make up the 60.
        Assert.Equal(0, TopLeftIn(items[1], list).Y, 3);
    }

    [Fact]
    public void Spare_room_is_shared_by_flexible_sizes()
    {
        var bar = UiFixture.Element("Bar", _ui.Root, Vector2.Zero, new Vector2(330, 50));
        var group = Add<HorizontalLayoutGroup>(bar);
        // Keeps the width sharing to the flexible sizes set below, so the fixed box gets none of
        // the spare room.
        group.ChildForceExpandWidth = false;
        group.Spacing = 10;
        var a = UiFixture.Box("A", bar, Vector2.Zero, Vector2.One).RectTransform;
        var b = UiFixture.Box("B", bar, Vector2.Zero, Vector2.One).RectTransform;
        var fixedOne = UiFixture.Box("Fixed", bar, Vector2.Zero, Vector2.One).RectTransform;
        var ea = Add<LayoutElement>(a);
        ea.MinWidth = 20;
        ea.FlexibleWidth = 1;
        var eb = Add<LayoutElement>(b);
        eb.MinWidth = 20;
        eb.FlexibleWidth = 2;
        Add<LayoutElement>(fixedOne).PreferredWidth = 50;

        LayoutRebuilder.ForceRebuildLayoutImmediate(bar);

        // 330 − 20 spacing − 20 − 20 − 50 = 220 spare, shared 1 : 2.
        Assert.Equal(20 + 220f / 3, a.Rect.Width, 2);
        Assert.Equal(20 + 440f / 3, b.Rect.Width, 2);
        Assert.Equal(50, fixedOne.Rect.Width, 3);
        // The box asked for no height, and the group stretches it to the bar's 50.
        Assert.Equal(50, a.Rect.Height, 3);
    }

    /// <summary>
    /// Five cells in two columns make three rows. Filled along rows, cell 3 is the second in row
    /// two, at (110, 60). Filled down columns, the first takes cells 0 to 2 and cell 3 starts the
    /// second, at (110, 0). From the lower right, cell 0 sits in the last column and row, at (110,
    /// 120).
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, 3, 110f, 60f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, 3, 110f, 0f)]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, 0, 110f, 120f)]
    public void A_grid_fills_cells_from_its_corner(GridCorner corner, GridAxis axis, int index, float x, float y)
    {
        var grid = UiFixture.Element("Grid", _ui.Root, Vector2.Zero, new Vector2(210, 170));
        var g = Add<GridLayoutGroup>(grid);
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 2;
        g.StartCorner = corner;
        g.StartAxis = axis;
        var cells = Enumerable.Range(0, 5).Select(i => UiFixture.Box($"Cell{i}", grid, Vector2.Zero, Vector2.One).RectTransform).ToList();

        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);

        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.Rect.Size));
        var at = TopLeftIn(cells[index], grid);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
        // Three rows of 50 and two gaps of 10.
        Assert.Equal(170, g.PreferredHeight, 3);
    }

    [Fact]
    public void A_fitted_label_follows_its_text()
    {
        var label = Add<Label>(UiFixture.Element("Label", _ui.Root, Vector2.Zero, new Vector2(10, 10)));
        label.FontSize = 30;
        // The label starts 10 wide, so wrapping has to be off for the text to stay on one line and
        // be measured whole.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var fitter = Add<ContentSizeFitter>(label.RectTransform);
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        label.Text = "Coins";
        _ui.Rt.Step();
        var width = label.RectTransform.Rect.Width;
        Assert.Equal(label.Font.Measure("Coins", 30), width, 3);
        Assert.Equal(30 * label.Font.LineHeight, label.RectTransform.Rect.Height, 3);

        // Only the text changes before the next step, so setting it must itself queue a new
        // layout.
        label.Text = "Coins and more";
        _ui.Rt.Step();
        Assert.Equal(label.Font.Measure("Coins and more", 30), label.RectTransform.Rect.Width, 3);
    }
}
