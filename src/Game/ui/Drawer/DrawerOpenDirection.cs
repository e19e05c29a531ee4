namespace Game.UI;

/// <summary>The side a drawer's box opens towards; it sets the box's pivot.</summary>
public enum DrawerOpenDirection : byte
{
    Up = 0,
    Down = 1,
    Right = 2,
    Left = 3,
}
