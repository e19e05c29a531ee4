using Engine.Rendering;

namespace Engine.UI;

/// <summary>Everything that decides how a text is laid out.</summary>
public readonly record struct TextSettings
{
    public Font Font { get; init; }
    public Font BoldFont { get; init; }

    /// <summary>The em size in local units.</summary>
    public float FontSize { get; init; }

    public FontStyle FontStyle { get; init; }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; init; }

    public TextAnchor Alignment { get; init; }
    public bool RichText { get; init; }
    public HorizontalWrapMode HorizontalOverflow { get; init; }
    public VerticalWrapMode VerticalOverflow { get; init; }

    /// <summary>Picks the largest whole size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits.</summary>
    public bool BestFit { get; init; }

    public int MinSize { get; init; }
    public int MaxSize { get; init; }
    public Color Color { get; init; }
}
