using System.Numerics;

namespace Engine.UI;

/// <summary>A laid-out text: its runs in local space, the size of its block and the size it was set in.</summary>
public sealed class TextLayout
{
    public readonly List<TextRun> Runs = [];

    /// <summary>The widest line and the height of all lines.</summary>
    public Vector2 Size;

    /// <summary>The em size used (the best fit's choice when fitting).</summary>
    public float FontSize;

    public int LineCount;

    /// <summary>Where a caret after the last character goes: the top of its line's ascender and the line's height.</summary>
    public Vector2 CaretPosition;

    public float CaretHeight;

    /// <summary>False when a line was cut (truncated) or, when fitting, nothing fitted.</summary>
    public bool Fits;
}
