/*
 * Checks the selection rules that ISelectable supplies by default, using a bare element that
 * records its callbacks, and the sprite switching of ToggleableButton. Clicks are sent straight to
 * the pointer handler, and the event system's selected object is set by hand, because it decides
 * whether a click may flip the selection.
 */
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>The default selection rules of selectable elements, and buttons that switch sprites.</summary>
public sealed class SelectableAndToggleTests
{
    [Fact]
    public void Selecting_an_unselectable_element_makes_it_selectable_and_unselecting_the_selectable_deselects()
    {
        using var ui = new UiRuntime();
        // Held as the interface, because SetSelection and SetSelectable are default members that
        // can't be called through the class.
        ISelectable element = Element();
        var e = (SelectableElement)element;
        ISelectable? changed = null;
        element.OnSelectionChanged = s => changed = s;

        element.SetSelection(true);
        // Selectability is raised first, so the element is never selected while unselectable.
        // Taking it away below runs in the reverse order for the same reason.
        Assert.Equal(["selectable True", "selection True"], e.Calls);
        Assert.Same(element, changed);

        e.Calls.Clear();
        element.SetSelectable(false);
        Assert.False(element.IsSelected);
        Assert.Equal(["selection False", "selectable False"], e.Calls);
    }

    [Fact]
    public void A_click_flips_the_selection_only_when_selectable_and_nothing_is_selected()
    {
        using var ui = new UiRuntime();
        var element = Element();
        IPointerClickHandler click = element;
        var clicked = 0;
        element.OnClick = _ => clicked++;

        click.OnPointerClick(ui.Pointer());
        Assert.False(element.IsSelected);

        element.IsSelectable = true;
        click.OnPointerClick(ui.Pointer());
        Assert.True(element.IsSelected);

        // With an object selected in the event system, the click still raises OnClick but leaves
        // the selection alone; a flip would have turned it off.
        ui.Events.SetSelectedObject(ui.Canvas.SceneObject);
        click.OnPointerClick(ui.Pointer());
        Assert.True(element.IsSelected);
        Assert.Equal(3, clicked);

        element.IsClickDisabled = true;
        element.OnDisabledClick = _ => element.Calls.Add("disabled");
        // Cleared again, so that only IsClickDisabled can be what stops this click.
        ui.Events.SetSelectedObject(null);
        click.OnPointerClick(ui.Pointer());
        Assert.True(element.IsSelected);
        Assert.Equal(3, clicked);
        Assert.Equal(["disabled method", "disabled"], element.Calls.TakeLast(2));
    }

    [Fact]
    public void A_toggleable_button_switches_every_image_in_order_and_an_empty_list_does_nothing()
    {
        using var ui = new UiRuntime();
        var button = ui.Button<ToggleableButton>();
        // The sprite list is still empty here, and the call has to pass without an exception.
        button.Toggle(true);

        var on = UISprites.Circle;
        var off = UISprites.Ring;
        var images = new[] { button.SceneObject.GetComponent<Image>()!, ui.Button<ButtonBase>().SceneObject.GetComponent<Image>()! };
        foreach (var image in images) button.ToggleSprites.Add(new ToggleSpriteData { Image = image, Active = on, Disable = off });

        button.Toggle(true);
        Assert.All(images, i => Assert.Same(on, i.Sprite));
        button.Toggle(false);
        Assert.All(images, i => Assert.Same(off, i.Sprite));
    }

    private static SelectableElement Element() => new SceneObject("Selectable").AddComponent<SelectableElement>();
}
