/*
 * Drives trays in a test UI runtime by clicking menus and stepping frames, then checks the active
 * menu, the place of the drawer body and the events raised. Four tests share Build, which returns
 * a Scene holding a sliding tray and its parts; the test of item choices wires its own toggling
 * tray. Selection and IsOpen change with the click itself, so they are read at once, while the
 * slide advances as frames are stepped. Tests that need its end therefore step through its 0.2 s
 * first.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;
using Helpers.ScreenSystem;
using static Game.Tests.UiToolkit.ToolkitFixture;

namespace Game.Tests.UiToolkit;

/// <summary>How trays keep one active menu and open and close their drawer with it.</summary>
public sealed class MenuTrayTests
{
    /// <summary>
    /// TrayStates is filled by a listener that Build adds before the tray is activated, so it holds
    /// the open and close events from the very start.
    /// </summary>
    private sealed record Scene(PlainMenuTray Tray, RecordingMenu A, RecordingMenu B, RectTransform Body, RectTransform Box, ButtonBase Collapse, List<bool> TrayStates);

    [Fact]
    public void Clicking_menus_opens_the_tray_on_one_switches_between_them_and_closes_on_the_active_one()
    {
        using var ui = new UiRuntime();
        var s = Build(ui);
        var changed = new List<string>();
        s.Tray.OnSelectionChanged += m => changed.Add(m.MenuName);
        Assert.All(s.Tray.GetSelectables(), m => Assert.Same(s.Box, m.ContentBoxRect));
        // A1, A2 and B1 all end up under the one shared box, so the menus are told apart by which
        // elements are active, not by separate boxes.
        Assert.Equal(3, s.Box.ChildCount);

        Click(ui, s.A);
        Assert.True(s.Tray.IsOpen);
        Assert.Same(s.A, s.Tray.ActiveSelectable);
        Assert.Equal((true, false), (Shown(s.A), Shown(s.B)));
        Assert.Equal("A", s.Tray.MenuNameText!.Text);

        s.A.Calls.Clear();
        Click(ui, s.B);
        Assert.True(s.Tray.IsOpen);
        Assert.False(s.A.IsMenuSelected);
        // Compared before the closing click, so the list covers only the opening on A and the
        // switch to B.
        Assert.Equal(["A", "B"], changed);
        Assert.Equal((false, true), (Shown(s.A), Shown(s.B)));

        Click(ui, s.B);
        Assert.False(s.Tray.IsOpen);
        Assert.Null(s.Tray.ActiveSelectable);
        // No frame has been stepped since the click, so the slide has not moved yet. Hiding B's
        // elements here would leave an empty drawer sliding away.
        Assert.True(Shown(s.B), "the closing slide still shows what was open");
        ui.StepSeconds(0.3);
        // Closed means shifted down by the body's own height: 400 high gives Y = -400. The 0.3 s
        // stepped above outlasts the 0.2 s slide.
        Assert.Equal(-s.Body.Rect.Height, s.Body.AnchoredPosition.Y, 3);
        // Three clicks give only two entries, because switching from A to B keeps the tray open
        // and raises no state event.
        Assert.Equal([true, false], s.TrayStates);
    }

    [Fact]
    public void The_collapse_button_closes_an_open_tray_and_listeners_added_after_creation_are_not_called()
    {
        using var ui = new UiRuntime();
        var s = Build(ui);
        var late = new List<bool>();
        // Build hands back a tray that is already active, so this listener arrives after start-up,
        // unlike the one behind TrayStates.
        s.Tray.OnTrayStateChanged += late.Add;

        Click(ui, s.A);
        ui.Tap(s.Collapse);
        ui.StepSeconds(0.2);

        Assert.False(s.Tray.IsOpen);
        Assert.Equal([true, false], s.TrayStates);
        Assert.Empty(late);
    }

    [Fact]
    public void A_resolution_change_snaps_the_drawer_silently_and_a_destroyed_tray_leaves_the_screen_watcher()
    {
        using var ui = new UiRuntime();
        var s = Build(ui);
        Click(ui, s.A);
        ui.StepSeconds(0.3);
        // Pushes the open body 50 units off its resting place, so that a return to zero can only
        // come from the resolution change.
        s.Body.AnchoredPosition = new Vector2(0, -50);
        var screen = ScreenUtilities.Instance;

        screen.OnScreenResolutionChanged.SafeInvoke();
        ui.Step();
        Assert.Equal(Vector2.Zero, s.Body.AnchoredPosition);
        // Still just the entry from the click: the snap must not announce a second opening.
        Assert.Equal([true], s.TrayStates);

        EngineObject.Destroy(s.Tray.SceneObject);
        ui.Step();
        // The counter proves that the event still reaches its other listeners once the tray is
        // gone; the log check below would show an error logged by a leftover tray handler.
        var after = 0;
        screen.OnScreenResolutionChanged += () => after++;
        screen.OnScreenResolutionChanged.SafeInvoke();
        ui.Step(2);
        Assert.Equal(1, after);
        Assert.DoesNotContain(ui.Sound.Logs.Entries, e => e.Severity >= LogSeverity.Error);
    }

    [Fact]
    public void The_bar_shadow_shows_only_once_the_closed_body_hides_behind_the_footer()
    {
        using var ui = new UiRuntime();
        var s = Build(ui);
        var shadow = s.Tray.BarShadow!;
        ui.Step(2);

        Click(ui, s.A);
        ui.StepSeconds(0.3);
        Assert.False(shadow.Enabled);
        // A second click on the active menu closes the tray. One frame later the body is still
        // sliding and in sight, so the shadow has to wait for the end of the slide.
        Click(ui, s.A);
        ui.Step();
        Assert.False(shadow.Enabled);
        ui.StepSeconds(0.3);
        Assert.True(shadow.Enabled);
    }

    [Fact]
    public void Without_forcing_a_menu_keeps_a_box_inside_the_trays_and_item_choices_reach_the_tray()
    {
        using var ui = new UiRuntime();
        var root = Node("ItemTray", ui.Canvas.Transform, new Vector2(600, 1000));
        // Kept inactive until each reference and listener below is set, because the tray reads
        // them when it starts up.
        root.SceneObject.SetActive(false);
        var holder = Node("SelectableTray", root, new Vector2(600, 100));
        var view = Node("Scroll", root, new Vector2(600, 400));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var box = Node("MenuTrayContentBox", view, new Vector2(600, 400));
        var inner = Node("Inner", box, new Vector2(600, 400));
        Element("I1", inner);
        // Keeps brings a content box that already lies inside the tray's box, so it may hold on to
        // it when forcing is off. Moves has none of its own and is given the tray's box.
        var keeps = Menu<ItemMenu>(ui, "Keeps", holder, m => m.ContentBox = inner);
        var moves = Menu<ItemMenu>(ui, "Moves", holder, elements: ["M1"]);
        var tray = root.SceneObject.AddComponent<ItemMenuTray>();
        tray.SelectableTray = holder;
        tray.ScrollRect = scroll;
        tray.MenuTrayContentBox = box;
        tray.ShouldForceContentBox = false;
        tray.ContentDrawerController = new ContentDrawerController(null, DrawerType.Toggle, DrawerOpenDirection.Up, 0.2f);
        var items = new List<string>();
        tray.OnItemSelected += (menu, element) => items.Add($"{menu.MenuName}:{element.ElementName}");
        tray.OnItemUnSelected += (menu, element) => items.Add($"-{menu.MenuName}:{element.ElementName}");
        root.SceneObject.SetActive(true);
        ui.Step();

        Assert.Same(inner, keeps.ContentBoxRect);
        Assert.Same(box, moves.ContentBoxRect);
        Click(ui, moves);
        Assert.Same(box, scroll.Content);
        // Selecting on the menu itself, not through the tray, shows that the tray passes on its
        // menus' item events along with the menu they came from.
        moves.SelectSelectable("M1");
        moves.UnSelectElement("M1");
        Assert.Equal(["Moves:M1", "-Moves:M1"], items);

        // Removal also cuts the click handler and hides the menu object, so a removed menu can't
        // drive the tray any more.
        tray.RemoveSelectable("Moves");
        Assert.Null(moves.OnClick);
        Assert.False(moves.SceneObject.ActiveSelf);
        // An unknown name must leave the list as it is, with Keeps as the one menu left.
        tray.RemoveSelectable("Nobody");
        Assert.Equal(["Keeps"], tray.GetSelectables().Select(m => m.MenuName));
    }

    /// <summary>
    /// True only if all elements are active. A menu without elements would count as shown too, so
    /// the menus checked here need at least one.
    /// </summary>
    private static bool Shown(MenuBase menu) => menu.GetSelectables().All(e => e.SceneObject.ActiveSelf);

    /// <summary>
    /// A plain tray of two menus (A with two elements, B with one) over a 600 × 400 body that slides up from behind
    /// a 150 high footer in 0.2 s.
    /// </summary>
    private static Scene Build(UiRuntime ui)
    {
        var root = Node("Tray", ui.Canvas.Transform, new Vector2(600, 1000));
        // The tray is activated last, so that it starts with its references, drawer and listener
        // in place.
        root.SceneObject.SetActive(false);
        var holder = Node("SelectableTray", root, new Vector2(600, 100));
        var a = Menu<RecordingMenu>(ui, "A", holder, elements: ["A1", "A2"]);
        var b = Menu<RecordingMenu>(ui, "B", holder, elements: ["B1"]);
        var body = Node("MenuTray", root, new Vector2(600, 400));
        // Anchored to the bottom edge, the body is open at Y 0 and closed at Y -400, where it has
        // passed behind the footer.
        body.AnchorMin = body.AnchorMax = new Vector2(0.5f, 0f);
        var box = Node("MenuTrayContentBox", body, new Vector2(600, 400));
        var label = Node("MenuNameText", body, new Vector2(600, 60)).SceneObject.AddComponent<Label>();
        var footer = Node("Footer", root, new Vector2(600, 150));
        footer.AnchorMin = footer.AnchorMax = new Vector2(0.5f, 0f);
        footer.SceneObject.AddComponent<Image>();
        var shadow = footer.SceneObject.AddComponent<Shadow>();
        var collapse = ui.Button<ButtonBase>();
        var tray = root.SceneObject.AddComponent<PlainMenuTray>();
        tray.SelectableTray = holder;
        tray.MenuTray = body;
        tray.MenuTrayContentBox = box;
        tray.Footer = footer;
        tray.MenuNameText = label;
        tray.BarShadow = shadow;
        tray.CollapseButton = collapse;
        tray.ContentDrawerController = new ContentDrawerController(null, DrawerType.Slide, DrawerOpenDirection.Up, 0.2f);
        var states = new List<bool>();
        // Must come before SetActive: a listener added after the tray has started is not called.
        tray.OnTrayStateChanged += states.Add;
        root.SceneObject.SetActive(true);
        ui.Step();
        return new Scene(tray, a, b, body, box, collapse, states);
    }
}
