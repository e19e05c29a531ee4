/*
 * Checks a menu that holds selectable elements and can itself be selected. An element's
 * SetSelection raises OnSelectionChanged; the menu listens to it, updates its list of selected
 * elements and then calls its hooks, which RecordingMenu logs in Calls. Selecting the menu itself
 * opens its content box, and deselecting it closes the box. Most tests build a menu with named
 * elements, clear the log after the setup and compare the exact order of calls.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;
using static Game.Tests.UiToolkit.ToolkitFixture;

namespace Game.Tests.UiToolkit;

/// <summary>How a menu keeps its elements and their selection, and shows its box with its own selection.</summary>
public sealed class MenuSelectionTests
{
    [Fact]
    public void Single_selection_switches_the_earlier_element_out_before_taking_the_new_one()
    {
        using var ui = new UiRuntime();
        var menu = Menu<RecordingMenu>(ui, "Cars", elements: ["A", "B"]);
        ISelectable a = menu.GetSelectable("A")!, b = menu.GetSelectable("B")!;
        menu.SelectSelectable(a);
        // Both logs are cleared so that they hold only what the switch to B causes.
        menu.Calls.Clear();
        ((SelectableElement)a).Calls.Clear();

        Assert.True(menu.SelectSelectable(b));

        // The True says that A gives way to another element. A deselection with no successor is
        // logged with False, as the other tests show.
        Assert.Equal(["ElementUnSelected(A, True)", "OnSelectableUnSelected(A)", "ElementSelected(B)", "OnSelectableSelected(B)"], menu.Calls);
        Assert.Equal(["selection False"], ((SelectableElement)a).Calls);
        Assert.Equal([b], menu.SelectedSelectables);
    }

    [Fact]
    public void Switching_multiple_selection_off_drops_the_earliest_until_one_stays()
    {
        using var ui = new UiRuntime();
        var menu = Menu<RecordingMenu>(ui, "Cars", configure: m => m.IsMultipleSelectionEnabled = true, elements: ["A", "B", "C"]);
        menu.SelectAll();
        Assert.Equal(["ElementSelected(A)", "OnSelectableSelected(A)", "ElementSelected(B)", "OnSelectableSelected(B)", "ElementSelected(C)", "OnSelectableSelected(C)"], menu.Calls);
        menu.Calls.Clear();

        menu.IsMultipleSelectionEnabled = false;

        // Elements leave from the front of the list, in the order they were selected, so C, the
        // last one chosen, remains.
        Assert.Equal(["ElementUnSelected(A, False)", "OnSelectableUnSelected(A)", "ElementUnSelected(B, False)", "OnSelectableUnSelected(B)"], menu.Calls);
        Assert.Equal(["C"], menu.SelectedSelectables.Select(s => s.ElementName));
    }

    [Fact]
    public void Switching_multiple_selection_off_ends_even_when_an_element_stays_listed()
    {
        using var ui = new UiRuntime();
        var menu = Menu<RecordingMenu>(ui, "Cars", configure: m => m.IsMultipleSelectionEnabled = true, elements: ["A", "B"]);
        menu.SelectAll();
        // Someone replaced A's listeners: deselecting it no longer reaches the menu, so it never leaves the list.
        var a = (SelectableElement)menu.GetSelectable("A")!;
        a.OnSelectionChanged = null;
        a.Calls.Clear();

        // On a thread of its own, so that a loop that never ends fails the test instead of hanging the run.
        var worker = new Thread(() => menu.IsMultipleSelectionEnabled = false) { IsBackground = true };
        worker.Start();
        // Join returns as soon as the loop ends, so the ten seconds are spent only when the test
        // fails.
        var finished = worker.Join(TimeSpan.FromSeconds(10));

        Assert.True(finished, "the switch-off loop never ended");
        // A is asked to deselect twice and stays listed both times; the loop still has to finish.
        Assert.Equal(2, a.Calls.Count(c => c == "selection False"));
    }

    [Fact]
    public void Selecting_or_deselecting_twice_and_unknown_names_raise_nothing()
    {
        using var ui = new UiRuntime();
        var menu = Menu<RecordingMenu>(ui, "Cars", elements: ["A", "B"]);
        ISelectable a = menu.GetSelectable("A")!;
        // A is already in the menu, so adding it again must not list it twice.
        menu.AddSelectable(a);
        Assert.Equal(2, menu.GetSelectables().Count);

        a.SetSelection(true);
        menu.Calls.Clear();
        // The element is already selected, so setting the same state again must not reach the
        // hooks.
        a.SetSelection(true);
        // B is known but not selected, while Z is not in the menu at all. Both cases return false
        // instead of throwing.
        Assert.False(menu.UnSelectElement("B"));
        Assert.False(menu.SelectSelectable("Z"));
        Assert.False(menu.UnSelectElement("Z"));
        Assert.Empty(menu.Calls);

        // A click on the chosen element deselects it and leaves nothing chosen.
        Click(ui, a);
        Assert.Empty(menu.SelectedSelectables);
        Assert.Equal(["ElementUnSelected(A, False)", "OnSelectableUnSelected(A)"], menu.Calls);
    }

    [Fact]
    public void A_menu_opens_its_box_with_its_selection_and_a_set_start_selection_waits_for_the_end_of_the_next_frame()
    {
        using var ui = new UiRuntime();
        var menu = Menu<RecordingMenu>(ui, "Cars", configure: m => m.IsSelectedAtStart = true, elements: ["A"]);
        // The start selection is still pending here, although the box object is already active.
        Assert.False(menu.IsMenuSelected);
        Assert.True(menu.ContentBox!.SceneObject.ActiveSelf);

        ui.Step();
        Assert.True(menu.IsMenuSelected);
        // The toggle hook comes before the report of the new state, and each is called once.
        Assert.Equal(["OnSelectionToggled", "OnMenuStateChanged(True)"], menu.Calls);

        // The menu is selected by now, so the click deselects it and closes the box.
        Click(ui, menu);
        Assert.False(menu.IsMenuSelected);
        Assert.False(menu.ContentBox.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_shared_box_shows_the_menus_elements_one_by_one_and_takes_in_the_boxs_other_selectables()
    {
        using var ui = new UiRuntime();
        var shared = Node("Shared", ui.Canvas.Transform, new(300, 300));
        // Stray is put in the box before the menu is given it, so the menu has to find it among
        // the box's children.
        var stray = Element("Stray", shared);
        var menu = Menu<RecordingMenu>(ui, "Cars", elements: ["A", "B"]);
        var own = menu.ContentBox!;

        menu.SetContentBox(shared);

        Assert.False(menu.IsOriginalContentBox);
        // The menu's own elements keep their places, and the ones it takes in follow them.
        Assert.Equal(["A", "B", "Stray"], menu.GetSelectables().Select(s => s.ElementName));
        Assert.All(menu.GetSelectables(), s => Assert.Same(shared, s.ObjectTransform.Parent));
        // Being taken in switches Stray off until the menu is selected.
        Assert.False(stray.SceneObject.ActiveSelf);
        ((ISelectable)menu).SetSelection(false);
        // In a shared box the menu switches its elements one at a time, so closing it hides them
        // without relying on the box being off.
        Assert.All(menu.GetSelectables(), s => Assert.False(s.SceneObject.ActiveSelf));
        ((ISelectable)menu).SetSelection(true);
        Assert.All(menu.GetSelectables(), s => Assert.True(s.SceneObject.ActiveSelf));
        Assert.True(shared.SceneObject.ActiveSelf);
        // The box the menu had before is left switched on.
        Assert.True(own.SceneObject.ActiveSelf);
        Assert.True(stray.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_menu_without_a_box_takes_no_elements_and_its_selection_opens_nothing()
    {
        using var ui = new UiRuntime();
        var menu = Menu<RecordingMenu>(ui, "Bare", configure: m => m.ContentBox = null);
        var changed = 0;
        menu.OnSelectionChanged += _ => changed++;

        // With no box to put it in, the element is ignored without an error.
        menu.AddSelectable(Element("A", ui.Canvas.Transform));
        ((ISelectable)menu).SetSelection(true);

        Assert.Empty(menu.GetSelectables());
        // The selection itself still changes and is reported once; only the step that would open a
        // box is left out.
        Assert.Equal(1, changed);
        Assert.DoesNotContain("OnSelectionToggled", menu.Calls);
    }

    [Fact]
    public void Removing_a_selected_element_deselects_it_and_switches_it_off()
    {
        using var ui = new UiRuntime();
        var menu = Menu<RecordingMenu>(ui, "Cars", elements: ["A", "B"]);
        var a = menu.GetSelectable("A")!;
        menu.SelectSelectable(a);
        menu.Calls.Clear();

        // Removal deselects the element first, so the hooks see it leave the selection before it
        // is dropped from the list.
        menu.RemoveSelectable("A");

        Assert.Equal(["ElementUnSelected(A, False)", "OnSelectableUnSelected(A)"], menu.Calls);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal(["B"], menu.GetSelectables().Select(s => s.ElementName));
        // The menu has stopped listening to the removed element, so selecting it now must not
        // bring it back into the selection.
        a.SetSelection(true);
        Assert.Empty(menu.SelectedSelectables);
    }

    [Fact]
    public void An_iconed_menus_icon_grows_under_the_pointer_only_while_the_menu_is_closed()
    {
        using var ui = new UiRuntime();
        RectTransform? icon = null;
        Image? background = null;
        // The icon and background are created inside the callback because they need the menu's
        // transform as parent, and are kept in outer variables for the checks below.
        var menu = Menu<PlainIconedMenu>(ui, "Cars", configure: m =>
        {
            icon = Node("IconBg", m.Transform, new Vector2(80, 80));
            background = Node("SelectedBackground", m.Transform, new Vector2(300, 80)).SceneObject.AddComponent<Image>();
            m.IconTransform = icon;
            m.SelectedBackground = background;
        });
        // The handlers are called directly through their interfaces, so the test does not depend
        // on where the pointer is.
        IPointerEnterHandler enter = menu;
        IPointerExitHandler exit = menu;
        Assert.False(background!.SceneObject.ActiveSelf);

        enter.OnPointerEnter(ui.Pointer());
        // The extra 0.05 s takes the clock past the end of the growth, so the scale can be
        // compared with its final value.
        ui.StepSeconds(PlainIconedMenu.HoverDuration + 0.05);
        Assert.Equal(PlainIconedMenu.HoverScale, icon!.LocalScale.X, 3);
        exit.OnPointerExit(ui.Pointer());
        ui.StepSeconds(0.1);
        ((ISelectable)menu).SetSelection(true);
        // Checked without another step: once the menu is selected, the icon is already at exactly
        // its normal size.
        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.True(background.SceneObject.ActiveSelf);
        // The menu is open now, so entering again must leave the icon alone. The 0.3 s gives any
        // growth time to show.
        enter.OnPointerEnter(ui.Pointer());
        ui.StepSeconds(0.3);
        Assert.Equal(Vector3.One, icon.LocalScale);
    }
}
