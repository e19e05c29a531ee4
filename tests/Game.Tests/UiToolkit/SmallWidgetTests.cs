/*
 * Checks the small interface widgets on a headless canvas. A test opens its own UiRuntime, builds
 * the widget from ToolkitFixture nodes, drives it through its setters, a tapped button or pointer
 * data handed straight to its drag handlers, and then reads back its state, its transform and the
 * events it raised. Widgets whose scene values must be in place when they wake are built on an
 * object that is switched off first and on again afterwards. Animated changes are read only after
 * StepSeconds has run the frames they need.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.UI;
using static Game.Tests.UiToolkit.ToolkitFixture;

namespace Game.Tests.UiToolkit;

/// <summary>The scroll bar, the toggles, the drag element, the loading indicator and the rotator.</summary>
public sealed class SmallWidgetTests
{
    /// <summary>
    /// The stored value is held between 0 and 1, and NaN, which no comparison would clamp, has to
    /// end up as 0. Setting the value from code is silent; only a drag raises OnValueChanged.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void A_scroll_bar_value_is_clamped_and_places_the_handle_along_the_bar_without_raising(float value, float stored)
    {
        using var ui = new UiRuntime();
        var (bar, handle) = ScrollBar(ui, new Vector2(40, 600));
        var raised = 0;
        bar.OnValueChanged += _ => raised++;

        bar.Value = value;

        Assert.Equal(stored, bar.Value);
        Assert.Equal(0, raised);
        // Value 0 lies at TopPoint and 1 at BottomPoint, so 0.25 puts the handle a quarter of the
        // way down.
        var expected = bar.TopPoint + (bar.BottomPoint - bar.TopPoint) * stored;
        Assert.Equal(expected.Y, handle.Position.Y, 3);
        Assert.Equal(0f, handle.LocalPosition.X);
    }

    [Fact]
    public void Dragging_a_scroll_bar_sets_the_value_from_the_pointers_height_never_past_one()
    {
        using var ui = new UiRuntime();
        var (bar, handle) = ScrollBar(ui, new Vector2(40, 600));
        var raised = new List<float>();
        bar.OnValueChanged += raised.Add;
        var top = bar.TopPoint;
        // The raised value is a share of this whole distance between the two points, not of the
        // bar's height alone.
        var diagonal = Vector3.Distance(top, bar.BottomPoint);

        // Screen heights grow upwards, so 5000 below the top is far past the bottom end and must
        // stop at 1.
        Drag(ui, bar, new Vector2(0, top.Y - 5000));
        Assert.Equal(1f, bar.Value);

        bar.Value = 0.5f;
        Drag(ui, bar, new Vector2(0, top.Y));
        // With the pointer level with TopPoint the vertical part is gone, and what remains is the
        // sideways gap between TopPoint and the handle, divided by the full distance. The result
        // is therefore that share and not a plain 0.
        Assert.Equal(MathF.Abs(top.X - handle.Position.X) / diagonal, raised[^1], 4);
        // Two entries in all: one for each drag, and none for the 0.5 set from code between them.
        Assert.Equal([1f, raised[^1]], raised);
    }

    [Fact]
    public void A_scroll_bar_without_height_ignores_drags()
    {
        using var ui = new UiRuntime();
        var (bar, _) = ScrollBar(ui, new Vector2(40, 0));
        bar.Value = 0.4f;
        var raised = 0;
        bar.OnValueChanged += _ => raised++;

        // On a bar with height, a pointer 30 below the top would move the value; here there is no
        // vertical range to map it to, so 0.4 has to survive.
        Drag(ui, bar, new Vector2(0, bar.TopPoint.Y - 30));

        Assert.Equal(0.4f, bar.Value);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Each_click_on_a_toggles_button_flips_its_state()
    {
        using var ui = new UiRuntime();
        var button = ui.Button<ButtonBase>();
        var toggle = button.SceneObject.AddComponent<ToggleBase>();
        var states = new List<bool>();
        toggle.OnStateChanged += states.Add;

        ui.Tap(button);
        ui.StepSeconds(0.2);
        ui.Tap(button);
        ui.StepSeconds(0.2);

        // The toggle starts off, so the first click gives true and the second false.
        Assert.Equal([true, false], states);
        // With invokeEvent false the state still changes, but the list keeps the two entries from
        // the clicks.
        toggle.SetState(true, 0f, invokeEvent: false);
        Assert.True(toggle.State);
        Assert.Equal(2, states.Count);
    }

    [Fact]
    public void A_toggle_shows_its_state_on_its_knob_and_track()
    {
        using var ui = new UiRuntime();
        var button = ui.Button<ButtonBase>();
        // Switched off while it is put together, because the toggle applies its off look on waking
        // and needs its knob, track and end positions by then.
        button.SceneObject.SetActive(false);
        var track = button.SceneObject.GetComponent<Image>()!;
        // The toggle has no setter for this colour here: the one the track carries on waking is
        // the one it gets back when switched on, after showing DisableColor while off.
        track.Color = Color.FromHex("#33C46A");
        var knob = Node("Knob", button.Transform, new Vector2(50, 50)).SceneObject.AddComponent<Image>();
        var on = Node("On", button.Transform, Vector2.Zero);
        on.AnchoredPosition = new Vector2(60, 0);
        var off = Node("Off", button.Transform, Vector2.Zero);
        off.AnchoredPosition = new Vector2(-60, 0);
        var toggle = button.SceneObject.AddComponent<ToggleBase>();
        toggle.ToggleObject = knob;
        toggle.ToggleTypeImage = track;
        toggle.OnTransform = on;
        toggle.OffTransform = off;
        toggle.ActiveSprite = UISprites.Icon(UIIcon.Check);
        button.SceneObject.SetActive(true);
        Assert.Equal(off.Position, knob.Transform.Position);
        Assert.Equal(toggle.DisableColor, track.Color);

        toggle.SetState(true, 1f, true);
        // The knob slides over time, so its end position holds only once SlideDuration has passed;
        // the extra 0.05 covers the last frame.
        ui.StepSeconds(ToggleBase.SlideDuration + 0.05);

        Assert.Equal(on.Position.X, knob.Transform.Position.X, 3);
        Assert.Same(toggle.ActiveSprite, knob.Sprite);
        Assert.Equal(Color.FromHex("#33C46A"), track.Color);
    }

    [Fact]
    public void A_toggle_group_switches_its_one_target_by_its_kind()
    {
        using var ui = new UiRuntime();
        var image = Node("Image", ui.Canvas.Transform, new Vector2(50, 50)).SceneObject.AddComponent<Image>();
        var target = Node("Target", ui.Canvas.Transform, new Vector2(50, 50)).SceneObject;

        // The first of the two values is the one for on, the second the one for off; the colours
        // below follow the same order.
        new ToggleGroup(image, UISprites.Circle, UISprites.Ring).Toggle(true);
        Assert.Same(UISprites.Circle, image.Sprite);
        new ToggleGroup(image, Color.White, new Color(0.2f, 0.2f, 0.2f)).Toggle(false);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), image.Color);
        new ToggleGroup(target).Toggle(false);
        Assert.False(target.ActiveSelf);
        // A group without a target has nothing to switch, and the check is that the call does not
        // throw.
        new ToggleGroup().Toggle(true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_element_follows_the_pointer_only_while_it_can_be_dragged(bool canDrag)
    {
        using var ui = new UiRuntime();
        var rect = Node("Card", ui.Canvas.Transform, new Vector2(100, 100));
        rect.SceneObject.AddComponent<Image>();
        var drag = rect.SceneObject.AddComponent<UIDragBase>();
        drag.CanDrag = canDrag;
        var calls = new List<string>();
        drag.OnDragStarted += () => calls.Add("start");
        drag.OnDragUpdate += () => calls.Add("update");
        drag.OnDragFinished += () => calls.Add("finish");
        var start = rect.Position;
        var data = PointerOver(ui, rect.SceneObject, new Vector2(start.X + 70, start.Y + 30));

        // The three handlers are called in the order of a real drag even when dragging is not
        // allowed, so the false case shows that each of them does nothing by itself.
        drag.OnBeginDrag(data);
        Assert.Equal(canDrag, drag.IsDragging);
        drag.OnDrag(data);
        drag.OnEndDrag(data);

        Assert.False(drag.IsDragging);
        Assert.Equal(canDrag ? ["start", "update", "finish"] : [], calls);
        // The card goes to the pointer itself and does not keep the gap it was grabbed with: it
        // moves by the full 70 and 30.
        Assert.Equal(canDrag ? new Vector2(start.X + 70, start.Y + 30) : new Vector2(start.X, start.Y), new Vector2(rect.Position.X, rect.Position.Y));
    }

    [Fact]
    public void A_loading_indicator_shows_its_message()
    {
        using var ui = new UiRuntime();
        var root = Node("Loading", ui.Canvas.Transform, new Vector2(300, 300));
        var indicator = root.SceneObject.AddComponent<LoadingIndicator>();
        indicator.LoadingTextBox = Node("LoadingTextBox", root, new Vector2(300, 60)).SceneObject.AddComponent<Label>();

        indicator.SetLoadingMessage("Loading the garage");

        Assert.Equal("Loading the garage", indicator.LoadingTextBox.Text);
    }

    /// <summary>
    /// One turn a minute is 360 / 60 = 6 degrees a second, so −30 gives −180. The scene value keeps
    /// its sign, while the Rpm setter stores the absolute value and so turns the same −30 into 180.
    /// </summary>
    [Theory]
    [InlineData(-30f, false, -180f)]
    [InlineData(-30f, true, 180f)]
    [InlineData(10f, false, 60f)]
    public void A_rotator_turns_at_rpm_times_six_degrees_a_second(float rpm, bool throughSetter, float degreesPerSecond)
    {
        using var ui = new UiRuntime();
        var so = Node("Spinner", ui.Canvas.Transform, new Vector2(80, 80)).SceneObject;
        so.SetActive(false);
        var rotator = so.AddComponent<Rotator>();
        rotator.SetSceneValues(rpm, Axis.Z);
        so.SetActive(true);
        if (throughSetter) rotator.Rpm = rpm;

        // Half a second keeps the turn at 90 degrees or less, well inside the −180 to 180 that
        // Atan2 can tell apart.
        ui.StepSeconds(0.5);

        Assert.Equal(degreesPerSecond, rotator.RotationSpeed, 3);
        Assert.Equal(throughSetter ? MathF.Abs(rpm) : rpm, rotator.Rpm);
        // Turning the X axis about Z leaves it in the XY plane, where its angle is the turn made
        // so far; it is compared in whole degrees.
        var turned = Vector3.Transform(Vector3.UnitX, so.Transform.LocalRotation);
        var angle = MathF.Atan2(turned.Y, turned.X) * EngineMath.Rad2Deg;
        Assert.Equal(degreesPerSecond * 0.5f, angle, 0);
    }

    [Fact]
    public void Only_a_single_axis_changes_the_rotators_axis_and_none_stands_still()
    {
        using var ui = new UiRuntime();
        var so = Node("Spinner", ui.Canvas.Transform, new Vector2(80, 80)).SceneObject;
        so.SetActive(false);
        var rotator = so.AddComponent<Rotator>();
        // A combination as the scene value gives no axis at all, so the object keeps its identity
        // rotation through the five frames.
        rotator.SetSceneValues(60f, Axis.X | Axis.Y);
        so.SetActive(true);
        ui.Step(5);
        Assert.Equal(Vector3.Zero, rotator.RotationAxis);
        Assert.Equal(Quaternion.Identity, so.Transform.LocalRotation);

        rotator.Axis = Axis.Y;
        // The setter ignores a combination, so the Y set just before stays in force.
        rotator.Axis = Axis.X | Axis.Z;
        Assert.Equal(Vector3.UnitY, rotator.RotationAxis);
        rotator.Axis = Axis.None;
        var before = so.Transform.LocalRotation;
        ui.Step(5);
        Assert.Equal(before, so.Transform.LocalRotation);
    }

    /// <summary>
    /// Builds a bar away from the canvas centre, so that positions and offsets cannot be mixed up
    /// unnoticed. The handle can be assigned only once the component exists, and one frame runs
    /// after that before a test reads the bar.
    /// </summary>
    private static (ScrollBarBase Bar, RectTransform Handle) ScrollBar(UiRuntime ui, Vector2 size)
    {
        var barRect = Node("ScrollBar", ui.Canvas.Transform, size);
        barRect.AnchoredPosition = new Vector2(100, 50);
        barRect.SceneObject.AddComponent<Image>();
        var handle = Node("Handle", barRect, new Vector2(40, 60));
        var bar = barRect.SceneObject.AddComponent<ScrollBarBase>();
        bar.ScrollbarHandler = handle;
        ui.Step();
        return (bar, handle);
    }

    private static void Drag(UiRuntime ui, ScrollBarBase bar, Vector2 screenPoint) => bar.OnDrag(PointerOver(ui, bar.SceneObject, screenPoint));

    /// <summary>
    /// No raycast runs in these tests, so the object under the pointer is filled in by hand beside
    /// the screen position.
    /// </summary>
    private static PointerEventData PointerOver(UiRuntime ui, SceneObject over, Vector2 position)
    {
        var data = ui.Pointer();
        data.Position = position;
        data.PointerCurrentRaycast = new RaycastResult { SceneObject = over };
        return data;
    }
}
