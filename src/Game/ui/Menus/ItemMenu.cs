namespace Game.UI;

/// <summary>The plain menu that an item tray can hold: no hover or open look of its own.</summary>
public class ItemMenu : MenuBase, IItemMenu
{
    protected override void OnPointerEnter()
    {
    }

    protected override void OnPointerExit()
    {
    }

    protected override void OnSelectionToggled()
    {
    }
}
