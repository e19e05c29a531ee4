using System.Numerics;

namespace Engine.UI;

/// <summary>A piece of laid-out text on one line, in one size, colour and font, in the graphic's local space.</summary>
public struct TextRun
{
    /// <summary>The pen's start on the line's ascender line (the top of the run).</summary>
    public Vector2 Position;

    public string Text;

    /// <summary>The em size in local units.</summary>
    public float Size;

    public Color Color;
    public Font Font;

    /// <summary>The advance of the whole run.</summary>
    public float Width;

    /// <summary>From the ascender line to the descender line.</summary>
    public float Height;
}
