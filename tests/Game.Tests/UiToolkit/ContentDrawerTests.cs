/*
 * Checks ContentDrawerController, which opens a box either by switching it on and off or by
 * sliding it along an axis, and SimpleMenu, which drives such a drawer by clicks. ChangeState acts
 * only on a real change and animates it, while SetState applies its state at once. A new drawer
 * also closes itself on the next frame, so the Slide helper steps past that before a test begins.
 * Sliding tests then compare the box's anchored position, which is zero when open and one box size
 * away when closed.
 */
using System.Numerics;
using Engine;
using Game.UI;
using static Game.Tests.UiToolkit.ToolkitFixture;

namespace Game.Tests.UiToolkit;

/// <summary>How a drawer opens and closes its box: switched, or slid along its axis, and reversed part way.</summary>
public sealed class ContentDrawerTests
{
    /// <summary>
    /// Width and height differ, so a closed offset shows which axis was used: 400 sideways, 300 up
    /// or down.
    /// </summary>
    private static readonly Vector2 BoxSize = new(400, 300);

    [Fact]
    public void Reversing_a_slide_takes_as_long_as_the_part_already_travelled()
    {
        using var ui = new UiRuntime();
        var (drawer, box) = Slide(ui, DrawerOpenDirection.Up, 1f);
        Assert.Equal(new Vector2(0, -300), box.AnchoredPosition);

        drawer.ChangeState(true);
        // Eighteen frames are 0.3 seconds, which is 0.3 of the one-second slide.
        ui.Step(18);
        Assert.Equal(0.3f, drawer.MenuBodyAnimation!.Elapsed(), 3);
        drawer.ChangeState(false);

        Assert.Equal(0.3f, drawer.MenuBodyAnimation!.Duration(), 3);
        // Half of the 0.3-second way back: the box must still be on its way, which rules out a
        // jump to the closed place.
        ui.Step(9);
        Assert.True(box.AnchoredPosition.Y > -300f);
        ui.Step(9);
        Assert.Equal(-300f, box.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The closed offset is negative in all four cases. Up and Down share one closed place, as do
    /// Left and Right, and the pivot is what tells them apart.
    /// </summary>
    [Theory]
    [InlineData(DrawerOpenDirection.Up, 0.5f, 0f, 0f, -300f)]
    [InlineData(DrawerOpenDirection.Down, 0.5f, 1f, 0f, -300f)]
    [InlineData(DrawerOpenDirection.Right, 0f, 0.5f, -400f, 0f)]
    [InlineData(DrawerOpenDirection.Left, 1f, 0.5f, -400f, 0f)]
    public void The_direction_sets_the_pivot_and_the_axis_the_closed_place(DrawerOpenDirection direction, float pivotX, float pivotY, float closedX, float closedY)
    {
        using var ui = new UiRuntime();
        var (drawer, box) = Slide(ui, direction, 0.5f);

        Assert.Equal(new Vector2(pivotX, pivotY), box.Pivot);
        Assert.Equal(new Vector2(closedX, closedY), box.AnchoredPosition);
        drawer.ChangeState(true);
        ui.StepSeconds(0.6);
        Assert.Equal(Vector2.Zero, box.AnchoredPosition);
    }

    [Fact]
    public void Only_a_real_change_animates_and_raises_while_a_set_state_always_applies()
    {
        using var ui = new UiRuntime();
        var (drawer, box) = Slide(ui, DrawerOpenDirection.Up, 0.5f);
        var raised = new List<bool>();
        drawer.OnDrawerStateChanged += raised.Add;
        drawer.SetState(true, false);
        Assert.Equal(Vector2.Zero, box.AnchoredPosition);

        // The drawer is already open, so this neither starts an animation nor raises the event.
        drawer.ChangeState(true);
        Assert.Null(drawer.MenuBodyAnimation);
        box.AnchoredPosition = new Vector2(0, -50);
        // The same state again, but SetState still applies it and raises. The next call passes
        // true as its second argument and raises nothing, which leaves two events in all.
        drawer.SetState(true, false);
        drawer.SetState(false, true);

        Assert.Equal([true, true], raised);
        Assert.Equal(new Vector2(0, -300), box.AnchoredPosition);
    }

    [Fact]
    public void A_toggle_drawer_switches_its_box_and_never_moves_it()
    {
        using var ui = new UiRuntime();
        var box = Node("Box", ui.Canvas.Transform, BoxSize);
        box.AnchoredPosition = new Vector2(12, 34);
        var drawer = new ContentDrawerController(box, DrawerType.Toggle, DrawerOpenDirection.Up, 0.5f);
        drawer.SetState(false, true);
        ui.Step();
        Assert.False(box.SceneObject.ActiveSelf);

        drawer.ChangeState(true);
        Assert.True(box.SceneObject.ActiveSelf);
        // Waits well past the slide length, so a slide started by mistake would have moved the
        // box.
        ui.StepSeconds(1);
        Assert.Equal(new Vector2(12, 34), box.AnchoredPosition);
    }

    [Fact]
    public void A_new_drawer_closes_itself_on_the_next_frame_and_one_without_a_box_ignores_changes()
    {
        using var ui = new UiRuntime();
        var box = Node("Box", ui.Canvas.Transform, BoxSize);
        var drawer = new ContentDrawerController(box, DrawerType.Slide, DrawerOpenDirection.Up, 0.5f);
        // Opened in the same frame as it was made, yet the drawer's own pending close wins on the
        // next step.
        drawer.SetState(true, true);
        ui.Step();
        Assert.False(drawer.IsOpen);
        Assert.Equal(new Vector2(0, -300), box.AnchoredPosition);

        var empty = new ContentDrawerController(null, DrawerType.Slide, DrawerOpenDirection.Up, 0.5f);
        var raised = 0;
        empty.OnDrawerStateChanged += _ => raised++;
        // Without a box ChangeState does nothing, whereas SetState still records the state.
        // Neither raises the event.
        empty.ChangeState(true);
        Assert.False(empty.IsOpen);
        empty.SetState(true, false);
        Assert.True(empty.IsOpen);
        Assert.Equal(0, raised);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_slide_of_no_length_puts_the_box_in_place_at_once(float length)
    {
        using var ui = new UiRuntime();
        var (drawer, box) = Slide(ui, DrawerOpenDirection.Up, length);

        drawer.ChangeState(true);
        Assert.Equal(Vector2.Zero, box.AnchoredPosition);
        Assert.Null(drawer.MenuBodyAnimation);
        drawer.ChangeState(false, 1f);
        ui.StepSeconds(1.1);
        Assert.Equal(new Vector2(0, -300), box.AnchoredPosition);
    }

    [Theory]
    [InlineData(1f, 0.3f, 1f, 0.3f)]
    [InlineData(2f, 0.5f, 1f, 1f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(1f, 0.2f, float.PositiveInfinity, 0f)]
    [InlineData(1f, 3f, 1f, 1f)]
    public void The_reversal_length_is_the_travelled_share_and_a_slide_without_duration_divides_by_nothing(float length, float elapsed, float duration, float expected)
    {
        // The result is the length times elapsed over duration, held to at most the length: 2 *
        // 0.5 / 1 is 1, and 1 * 3 / 1 is cut to 1. A duration of zero or infinity gives 0, so the
        // result stays finite.
        var reversal = ContentDrawerController.ReversalLength(length, elapsed, duration);
        Assert.True(float.IsFinite(reversal));
        Assert.Equal(expected, reversal, 4);
    }

    [Fact]
    public void A_simple_menu_opens_and_closes_by_clicks_and_its_collapse_button_only_closes()
    {
        using var ui = new UiRuntime();
        var root = Node("Tips", ui.Canvas.Transform, new Vector2(400, 80));
        root.SceneObject.SetActive(false);
        var box = Node("ContentBox", root, BoxSize);
        var collapse = ui.Button<ButtonBase>();
        var menu = root.SceneObject.AddComponent<SimpleMenu>();
        menu.ContentBox = box;
        menu.CollapseButton = collapse;
        // The drawer is made without a box. The menu supplies its ContentBox once it is active,
        // which is why the box is hidden after the first step.
        menu.ContentDrawerController = new ContentDrawerController(null, DrawerType.Toggle, DrawerOpenDirection.Down, 0.2f);
        root.SceneObject.SetActive(true);
        ui.Step();
        Assert.False(box.SceneObject.ActiveSelf);

        Click(ui, menu);
        Assert.True(menu.IsOpen);
        ui.Tap(collapse);
        ui.StepSeconds(0.2);
        Assert.False(menu.IsOpen);
        // The menu is already closed here, so this tap would open it if the button toggled.
        ui.Tap(collapse);
        ui.StepSeconds(0.2);
        Assert.False(menu.IsOpen);
        // Clicks on the menu itself do toggle: the first opens it and the second closes it.
        Click(ui, menu);
        Click(ui, menu);
        Assert.False(menu.IsOpen);
    }

    /// <summary>
    /// Returns a sliding drawer that is closed and settled, so a test's first ChangeState(true) is
    /// a real change.
    /// </summary>
    private static (ContentDrawerController Drawer, RectTransform Box) Slide(UiRuntime ui, DrawerOpenDirection direction, float length)
    {
        var box = Node("Box", ui.Canvas.Transform, BoxSize);
        var drawer = new ContentDrawerController(box, DrawerType.Slide, direction, length);
        drawer.SetState(false, true);
        // Past the frame on which a new drawer closes itself.
        ui.Step();
        return (drawer, box);
    }
}
