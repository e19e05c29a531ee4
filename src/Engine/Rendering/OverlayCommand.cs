using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One screen-space drawing step of the interface overlay, drawn after every camera in list order.
/// Coordinates are pixels with the origin at the bottom left.
/// </summary>
public readonly record struct OverlayCommand(OverlayKind Kind, Rect Rect, Color Color)
{
    public float Radius { get; init; }
    public float Thickness { get; init; } = 1f;
    public string? Text { get; init; }

    /// <summary>A text's size in pixels: the em size with <see cref="Font"/>, the backend font's line size without.</summary>
    public float Size { get; init; } = 20f;

    /// <summary>An image's or mesh's texture: an <see cref="OverlayTexture"/>, an engine <see cref="Texture2D"/> or a backend texture; none draws plain colour.</summary>
    public object? Texture { get; init; }

    public Rect SourceRect { get; init; }
    public float Rotation { get; init; }
    public Vector2 Pivot { get; init; }

    /// <summary>The font a text is laid out with; its glyphs advance by this font's own metrics.</summary>
    public UI.Font? Font { get; init; }

    /// <summary>The triangles of a <see cref="OverlayKind.Mesh"/>, three vertices each, in screen pixels.</summary>
    public ReadOnlyMemory<OverlayVertex> Vertices { get; init; }
}
