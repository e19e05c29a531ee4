namespace Game.UI;

/// <summary>The axis a sliding drawer moves along, from its open direction.</summary>
public enum DrawerOpenAxis : byte
{
    Horizontal = 0,
    Vertical = 1,
}
