namespace Engine.UI;

/// <summary>The base style of a text; bold picks the bold font. Italic is accepted and drawn upright.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}
