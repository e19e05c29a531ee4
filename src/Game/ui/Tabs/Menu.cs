namespace Game.UI;

/// <summary>The tabbed menus of the game scene; each holds its own row of tabs.</summary>
public enum Menu : byte
{
    Shop = 0,
    Challenge = 1,
    Rank = 2,
}
