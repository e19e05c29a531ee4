namespace Engine.UI;

public enum LineType
{
    /// <summary>One line; Enter submits.</summary>
    SingleLine = 0,

    /// <summary>Wraps onto more lines; Enter submits.</summary>
    MultiLineSubmit = 1,

    /// <summary>Wraps onto more lines; Enter starts a new line.</summary>
    MultiLineNewline = 2,
}
