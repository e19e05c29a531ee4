/*
 * Drives the enum and toggle dropdowns through clicks and direct selection calls in a UI runtime,
 * checking what they show and which entries stay chosen. Each test owns a fresh runtime and gets
 * its dropdown from Build, which puts the node tree together while it is switched off, wires it,
 * switches it on and runs one frame. Entry makes the toggle buttons used both as list entries and
 * as the header toggle. Click and Node come from the toolkit fixture.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;
using static Game.Tests.UiToolkit.ToolkitFixture;

namespace Game.Tests.UiToolkit;

/// <summary>How dropdowns open and close, keep their choice or their toggle, and size their list.</summary>
public sealed class DropdownTests
{
    /// <summary>
    /// The list body's active flag stands for open or closed here, and the same header click drives
    /// it both ways.
    /// </summary>
    [Fact]
    public void A_header_click_opens_and_closes_the_list_and_turns_the_arrow_while_a_choice_leaves_it_open()
    {
        using var ui = new UiRuntime();
        var dropdown = Build<EnumDropdown>(ui, "Difficulty", ["Easy", "Normal", "Hard"]);
        var body = dropdown.ContentBoxBodyRect!;
        Assert.False(body.SceneObject.ActiveSelf);

        Click(ui, dropdown);
        Assert.True(body.SceneObject.ActiveSelf);
        // Open means a half turn about Z, compared to two decimals because a rotation converted to
        // Euler angles carries rounding error.
        Assert.Equal(180f, EngineMath.ToEuler(dropdown.DropdownArrow!.LocalRotation).Z, 2);
        Click(ui, dropdown.GetSelectable("Hard")!);
        Assert.True(dropdown.IsOpen);

        // The second header click must undo both effects, so the arrow is compared with the
        // identity rotation and not just with a different angle.
        Click(ui, dropdown);
        Assert.False(body.SceneObject.ActiveSelf);
        Assert.Equal(Quaternion.Identity, dropdown.DropdownArrow.LocalRotation);
    }

    [Fact]
    public void An_enum_dropdown_always_keeps_one_choice_and_shows_it()
    {
        using var ui = new UiRuntime();
        var dropdown = Build<EnumDropdown>(ui, "Difficulty", ["Easy", "Normal", "Hard"]);
        ISelectable normal = dropdown.GetSelectable("Normal")!, hard = dropdown.GetSelectable("Hard")!, easy = dropdown.GetSelectable("Easy")!;

        Click(ui, normal);
        Assert.Equal("Normal", dropdown.MenuNameText!.Text);
        Click(ui, hard);
        // Choosing Hard replaces Normal, because Build leaves multiple selection off by default.
        Assert.Equal([hard], dropdown.SelectedSelectables);
        Assert.False(normal.IsSelected);

        // Clicking the chosen entry unselects it, and the dropdown falls back to its first entry,
        // Easy, not to the earlier choice Normal.
        Click(ui, hard);
        Assert.Equal([easy], dropdown.SelectedSelectables);
        Assert.Equal("Easy", dropdown.MenuNameText.Text);
        // Here the fallback is the entry being clicked, so Easy ends up chosen again and the list
        // is never left without a choice.
        Click(ui, easy);
        Assert.Equal([easy], dropdown.SelectedSelectables);
        // The tick pictures are checked as well as the selection, since the deselect and reselect
        // of Easy could leave the two out of step.
        Assert.True(((ToggleButton)easy).ToggleSprite!.SceneObject.ActiveSelf);
        Assert.False(((ToggleButton)hard).ToggleSprite!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_toggle_dropdowns_toggle_turns_on_when_all_are_chosen_and_off_when_none_is()
    {
        using var ui = new UiRuntime();
        var dropdown = Build<ToggleDropdown>(ui, "Boosters", ["Skip", "Moves", "Retry"], multiple: true);
        ISelectable toggle = dropdown.ToggleButton!;

        // The check runs before each selection, so the toggle must be off with zero, one and two
        // entries chosen and may turn on only after the third.
        foreach (var name in new[] { "Skip", "Moves", "Retry" })
        {
            Assert.False(toggle.IsSelected);
            dropdown.SelectSelectable(name);
        }
        Assert.True(toggle.IsSelected);
        // Two of three entries remain chosen. The toggle changes only at the ends, all or none, so
        // it keeps its on state in between.
        dropdown.UnSelectElement("Moves");
        Assert.True(toggle.IsSelected);
        dropdown.UnSelectAll();
        Assert.False(toggle.IsSelected);

        // From none chosen, one click on the toggle selects all three entries and the next click
        // clears them.
        Click(ui, toggle);
        Assert.Equal(3, dropdown.SelectedSelectables.Count);
        Click(ui, toggle);
        Assert.Empty(dropdown.SelectedSelectables);
    }

    [Fact]
    public void With_single_selection_the_toggle_leaves_the_last_element_chosen_and_stays_on()
    {
        using var ui = new UiRuntime();
        var dropdown = Build<ToggleDropdown>(ui, "Boosters", ["Skip", "Moves", "Retry"]);
        ISelectable toggle = dropdown.ToggleButton!;

        // Only one entry can be chosen at a time, so turning the toggle on ends with the last
        // entry, Retry, alone, and the toggle stays on although one of three is chosen.
        Click(ui, toggle);

        Assert.Equal(["Retry"], dropdown.SelectedSelectables.Select(s => s.ElementName));
        Assert.True(toggle.IsSelected);
    }

    /// <summary>
    /// Several writes in a row show that the header text is not built on its own earlier output: 1,
    /// 2, 3 gives "Boosters / 3", not "Boosters / 1 / 2 / 3". Writing 5 and then -4 gives 0, as
    /// negative counts are clamped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, "Boosters / 2")]
    [InlineData(new[] { 1, 2, 3 }, "Boosters / 3")]
    [InlineData(new[] { 5, -4 }, "Boosters / 0")]
    public void The_count_shows_after_the_header_text_taken_once(int[] writes, string shown)
    {
        using var ui = new UiRuntime();
        var dropdown = Build<ToggleDropdown>(ui, "Boosters", ["Skip"]);

        foreach (var count in writes) dropdown.CurrentCount = count;

        Assert.Equal(shown, dropdown.MenuNameText!.Text);
        // Only the last write counts, so each data row needs at least one number.
        Assert.Equal(Math.Max(0, writes[^1]), dropdown.CurrentCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_responsive_list_hangs_each_element_in_a_box_as_tall_as_its_content(bool responsive)
    {
        using var ui = new UiRuntime();
        var dropdown = Build<EnumDropdown>(ui, "Difficulty", ["Easy", "Normal"], responsive: responsive);

        Assert.NotNull(dropdown.LayoutElementResizer);
        // Boxes are recognised by name among the direct children of the content node; the two
        // entries give two boxes, or none when the list is not responsive.
        var boxes = dropdown.ContentBox!.Children.Where(c => c.SceneObject.Name == "LayoutBox").ToArray();
        Assert.Equal(responsive ? 2 : 0, boxes.Length);
        // Without boxes there is nothing further to measure.
        if (!responsive) return;
        var easy = (RectTransform)dropdown.GetSelectable("Easy")!.ObjectTransform;
        var box = dropdown.LayoutElementResizer!.GetLayoutBox(easy)!;
        // The 90 is the height that Entry gives each button, carried over to the box as its
        // preferred height.
        Assert.Equal(90f, box.PreferredHeight);
        Assert.Same(box.Transform, easy.Parent);
        // The list lays its boxes out as wide as its inside, and the element spans its box.
        Assert.Equal(480f, ((RectTransform)box.Transform).Rect.Width);
        Assert.Equal(480f, easy.Rect.Width);
    }

    /// <summary>
    /// A dropdown whose 480-wide list (10 units of padding each side) of 90-high check entries scrolls inside a
    /// body shown while it is open; the toggle dropdown gets a toggle button in its header.
    /// </summary>
    private static T Build<T>(UiRuntime ui, string name, string[] entries, bool multiple = false, bool responsive = true) where T : DropdownBase, new()
    {
        var root = Node(name, ui.Canvas.Transform, new Vector2(500, 100));
        // The root is off while its parts are wired, so the dropdown first becomes active with its
        // references and options already set.
        root.SceneObject.SetActive(false);
        var label = Node("MenuNameText", root, new Vector2(400, 100)).SceneObject.AddComponent<Label>();
        label.Text = name;
        var arrow = Node("DropdownArrow", root, new Vector2(60, 60));
        var body = Node("ContentBoxBody", root, new Vector2(500, 300));
        var view = Node("View", body, new Vector2(500, 300));
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = Node("ContentBox", view, new Vector2(500, 300));
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Padding of 10 on the left and right of the 500-wide content leaves the 480 that the
        // width checks expect.
        group.Padding = new RectOffset(10, 10, 10, 10);
        scroll.Content = content;
        // Entries are added in array order, which decides what counts as the first and last entry
        // in the tests.
        foreach (var entry in entries) Entry(entry, content);
        ToggleButton? toggle = null;
        // The dropdown does not exist yet, so the type argument decides whether a toggle is
        // needed. It hangs under the root, not the content node, and so is not one of the list's
        // children.
        if (typeof(T) == typeof(ToggleDropdown)) toggle = Entry("All", root);
        var dropdown = root.SceneObject.AddComponent<T>();
        dropdown.ContentBox = content;
        dropdown.MenuNameText = label;
        dropdown.MenuName = name;
        dropdown.DropdownArrow = arrow;
        dropdown.ContentBoxBodyRect = body;
        dropdown.ScrollRect = scroll;
        dropdown.LayoutGroup = group;
        dropdown.IsResponsive = responsive;
        dropdown.IsMultipleSelectionEnabled = multiple;
        if (dropdown is ToggleDropdown toggleDropdown) toggleDropdown.ToggleButton = toggle;
        root.SceneObject.SetActive(true);
        // One frame runs before the dropdown is handed out, so tests see it after its first update
        // and layout.
        ui.Step();
        return dropdown;
    }

    /// <summary>
    /// Makes one toggle button with a face and a tick picture, switched off until its name and tick
    /// are set. ElementName is what the tests pass to GetSelectable and the select calls.
    /// </summary>
    private static ToggleButton Entry(string name, Transform parent)
    {
        var root = Node(name, parent, new Vector2(480, 90));
        root.SceneObject.SetActive(false);
        var face = Node("Face", root, new Vector2(480, 90));
        face.SceneObject.AddComponent<Image>();
        var check = Node("Check", root, new Vector2(60, 60));
        var mark = check.SceneObject.AddComponent<Image>();
        var button = root.SceneObject.AddComponent<ToggleButton>();
        button.ElementName = name;
        button.ToggleSprite = mark;
        root.SceneObject.SetActive(true);
        return button;
    }
}
