namespace Engine.UI;

/// <summary>The button of a pointer; touches are the left button.</summary>
public enum InputButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
