namespace Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Only the lines that fit in the height show.</summary>
    Truncate = 0,

    /// <summary>Every line shows, past the rectangle if need be.</summary>
    Overflow = 1,
}
