/*
 * Drives the UI event system with simulated touches and checks which handlers run, in what order
 * and on which object. Each event test builds boxes under the fixture's canvas, queues input on
 * the backend, then calls Step, which runs one frame and takes the entries that the recorder
 * components wrote to the shared EventLog. An expected list therefore holds just what happened
 * since the last take. The last test skips input and asks the event system directly what a ray at
 * a point would hit.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventTests : IDisposable
{
    // One pixel per unit on a 540 × 960 screen: the canvas centre is at (270, 480).
    private static readonly Vector2 Centre = new(270, 480);
    private readonly UiFixture _ui = new();

    /// <summary>
    /// The log is static and outlives the test instance, so entries left by an earlier test would
    /// otherwise turn up in the first list taken here.
    /// </summary>
    public PointerEventTests() => EventLog.Entries.Clear();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Frames run through _ui.Rt.Step() directly do not take the log, so their entries would be
    /// handed out by the next call of this method.
    /// </summary>
    private string[] Step()
    {
        _ui.Rt.Step();
        return EventLog.Take();
    }

    [Fact]
    public void A_tap_goes_down_up_and_clicks_on_the_nearest_handler_above_the_graphic_hit()
    {
        var button = UiFixture.Box("Button", _ui.Root, Vector2.Zero, new Vector2(100, 100));
        var recorder = button.SceneObject.AddComponent<ClickRecorder>();
        // The icon on top takes the ray; the event climbs to the button.
        UiFixture.Box("Icon", button.Transform, Vector2.Zero, new Vector2(40, 40));
        _ui.Rt.Step();

        _ui.Rt.Backend.Press(0, Centre);
        Assert.Equal(["Button:enter", "Button:down"], Step());
        // The release is still over the button, so a click follows the up. The exit comes last
        // because a lifted touch no longer hovers over anything.
        _ui.Rt.Backend.Release(0);
        Assert.Equal(["Button:up", "Button:click", "Button:exit"], Step());
        Assert.Equal(1, recorder.LastClickCount);

        // A tap needs two frames, one for the press and one for the release. Coming at the same
        // spot only frames after the first click, it counts as click 2.
        _ui.Rt.Backend.Tap(Centre);
        Step();
        Step();
        Assert.Equal(2, recorder.LastClickCount);
    }

    [Fact]
    public void A_drag_past_the_threshold_takes_the_press_from_the_button_to_the_dragged_parent()
    {
        var list = UiFixture.Box("List", _ui.Root, Vector2.Zero, new Vector2(300, 300));
        var drag = list.SceneObject.AddComponent<DragRecorder>();
        var button = UiFixture.Box("Button", list.Transform, Vector2.Zero, new Vector2(100, 100));
        button.SceneObject.AddComponent<ClickRecorder>();
        _ui.Rt.Step();

        // Enter goes to the hit object and its ancestors, innermost first, while down goes to the
        // button and potential-drag to the nearest parent that handles drags.
        _ui.Rt.Backend.Press(0, Centre);
        Assert.Equal(["Button:enter", "List:enter", "Button:down", "List:potential-drag"], Step());
        // 6 units stay under the drag threshold, so the press still belongs to the button and
        // nothing is reported.
        _ui.Rt.Backend.MoveTo(0, Centre + new Vector2(0, 6));
        Assert.Empty(Step());
        _ui.Rt.Backend.MoveTo(0, Centre + new Vector2(0, 30));
        Assert.Equal(["List:begin-drag", "Button:up", "List:drag"], Step());
        _ui.Rt.Backend.MoveTo(0, Centre + new Vector2(0, 80));
        // Off the button but still over the list: the button is left.
        Assert.Equal(["Button:exit", "List:drag"], Step());
        // No click is expected: the button already had its up when the drag took over.
        _ui.Rt.Backend.Release(0);
        Assert.Equal(["List:end-drag", "List:exit"], Step());
        // The 6 units moved before the drag began are not part of the total: 30 - 6 = 24, then 80
        // - 30 = 50, which makes 74.
        Assert.Equal(new Vector2(0, 74), drag.Dragged);
    }

    [Fact]
    public void A_release_off_the_pressed_object_does_not_click()
    {
        var button = UiFixture.Box("Button", _ui.Root, Vector2.Zero, new Vector2(100, 100));
        button.SceneObject.AddComponent<ClickRecorder>();
        _ui.Rt.Step();
        _ui.Rt.Backend.Press(0, Centre);
        Step();
        // 200 units is well beyond the button's half width of 50, so the pointer leaves it while
        // still held down.
        _ui.Rt.Backend.MoveTo(0, Centre + new Vector2(200, 0));
        Assert.Equal(["Button:exit"], Step());
        // The up still goes to the object that was pressed, wherever the pointer is. Only the
        // click depends on releasing over it.
        _ui.Rt.Backend.Release(0);
        Assert.Equal(["Button:up"], Step());
    }

    [Fact]
    public void A_press_on_nothing_selectable_clears_the_selection()
    {
        var field = UiFixture.Box("Field", _ui.Root, new Vector2(0, 200), new Vector2(100, 100));
        field.SceneObject.AddComponent<SelectRecorder>();
        var plain = UiFixture.Box("Plain", _ui.Root, Vector2.Zero, new Vector2(100, 100));
        _ui.Rt.Step();

        // The field spans 150 to 250 units above the centre and the plain box 50 either side of
        // it, so the two taps cannot hit the same box.
        _ui.Rt.Backend.Tap(Centre + new Vector2(0, 200));
        Assert.Equal(["Field:select"], Step());
        Step();
        Assert.Same(field.SceneObject, _ui.Events.CurrentSelectedObject);

        // A press on the selected object itself keeps it.
        _ui.Rt.Backend.Tap(Centre + new Vector2(0, 200));
        Step();
        Step();
        Assert.Same(field.SceneObject, _ui.Events.CurrentSelectedObject);

        // Anything set as selected (a plain object too) is cleared by a press on a graphic that takes no selection...
        _ui.Rt.Backend.Press(0, Centre);
        Assert.Equal(["Field:deselect"], Step());
        Assert.Null(_ui.Events.CurrentSelectedObject);
        _ui.Rt.Backend.Release(0);
        Step();
        _ui.Events.SetSelectedObject(plain.SceneObject);
        // ...or on empty screen.
        _ui.Rt.Backend.Tap(new Vector2(10, 10));
        Step();
        Assert.Null(_ui.Events.CurrentSelectedObject);
    }

    [Fact]
    public void Rays_go_to_the_topmost_canvas_and_pass_through_groups_that_do_not_block()
    {
        var low = UiFixture.Box("Low", _ui.Root, Vector2.Zero, new Vector2(200, 200));
        low.SceneObject.AddComponent<ClickRecorder>();

        var topRoot = new SceneObject("Top", null, rectTransform: true);
        var top = topRoot.AddComponent<Canvas>();
        top.SortingOrder = 10;
        topRoot.AddComponent<GraphicRaycaster>();
        var cover = UiFixture.Box("Cover", topRoot.Transform, Vector2.Zero, new Vector2(200, 200));
        cover.SceneObject.AddComponent<ClickRecorder>();
        _ui.Rt.Step();

        // No frame runs between the changes below and the queries, so each change to order, group
        // or canvas has to take effect at once.
        Assert.Same(cover.SceneObject, _ui.Events.RaycastFirst(Centre).SceneObject);
        var group = topRoot.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(low.SceneObject, _ui.Events.RaycastFirst(Centre).SceneObject);
        group.BlocksRaycasts = true;
        top.Enabled = false;
        Assert.Same(low.SceneObject, _ui.Events.RaycastFirst(Centre).SceneObject);
        top.Enabled = true;
        top.SortingOrder = -1;
        Assert.Same(low.SceneObject, _ui.Events.RaycastFirst(Centre).SceneObject);

        // A nested canvas that overrides the sorting lifts its part above the other canvas.
        var lifted = UiFixture.Box("Lifted", _ui.Root, new Vector2(0, 300), new Vector2(50, 50));
        // The override alone is not enough: with its order not yet set, the nested canvas stays
        // below the other canvas at 5, and only 6 lifts it above.
        lifted.SceneObject.AddComponent<Canvas>().OverrideSorting = true;
        var sibling = UiFixture.Box("Sibling", topRoot.Transform, new Vector2(0, 300), new Vector2(50, 50));
        top.SortingOrder = 5;
        Assert.Same(sibling.SceneObject, _ui.Events.RaycastFirst(Centre + new Vector2(0, 300)).SceneObject);
        lifted.SceneObject.GetComponent<Canvas>()!.SortingOrder = 6;
        Assert.Same(lifted.SceneObject, _ui.Events.RaycastFirst(Centre + new Vector2(0, 300)).SceneObject);
        Assert.True(_ui.Events.IsPointerOverUI(Centre));
        Assert.False(_ui.Events.IsPointerOverUI(new Vector2(5, 5)));
    }
}
