namespace Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (inside a word too long for a line) to stay within the width.</summary>
    Wrap = 0,

    /// <summary>Lines break only where the text says.</summary>
    Overflow = 1,
}
