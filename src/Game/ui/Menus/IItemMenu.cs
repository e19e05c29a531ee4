namespace Game.UI;

/// <summary>Marks the menus that may be entries of an item tray.</summary>
public interface IItemMenu : IMenu
{
}
