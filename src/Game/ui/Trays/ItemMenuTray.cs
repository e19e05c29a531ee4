using Engine;

namespace Game.UI;

/// <summary>A tray of item menus and dropdowns that also reports every element chosen or dropped inside them.</summary>
public class ItemMenuTray : MenuTrayBase<IItemMenu>
{
    /// <summary>Raised with the menu and its element when an element of one of the tray's menus is selected.</summary>
    public Action<IItemMenu, ISelectable>? OnItemSelected { get; set; }

    /// <summary>Raised with the menu and its element when an element of one of the tray's menus is deselected.</summary>
    public Action<IItemMenu, ISelectable>? OnItemUnSelected { get; set; }

    public override RectTransform? AnimationTarget => scrollRect is { } scroll && scroll ? scroll.Transform as RectTransform : null;

    protected override void OnStateChanged(bool isOpen)
    {
    }

    protected override void OnSelectableAdded(IItemMenu selectable)
    {
        base.OnSelectableAdded(selectable);
        selectable.OnSelectableSelected += element => OnItemSelected?.Invoke(selectable, element);
        selectable.OnSelectableUnSelected += element => OnItemUnSelected?.Invoke(selectable, element);
    }

    protected override void OnSelectableRemoved(IItemMenu selectable)
    {
        base.OnSelectableRemoved(selectable);
        selectable.OnSelectableSelected = null;
        selectable.OnSelectableUnSelected = null;
    }
}
