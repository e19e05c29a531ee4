using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A rectangle of a texture drawn by images: its place in texture pixels (from the bottom left), the 9-slice
/// border in pixels (left, bottom, right, top) and how many of its pixels make one canvas unit.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite(OverlayTexture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public OverlayTexture Texture { get; }

    /// <summary>Where the sprite lies in the texture, in pixels from its bottom left.</summary>
    public Rect Rect { get; }

    /// <summary>The sprite's pivot as a fraction of its rectangle.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The widths of the 9-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The rectangle in texture coordinates (0 to 1, v up): minimum corner and maximum corner.</summary>
    public (Vector2 Min, Vector2 Max) Uv => (new Vector2(Rect.XMin / Texture.Width, Rect.YMin / Texture.Height),
        new Vector2(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height));

    public static Sprite Create(OverlayTexture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var ppu = pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 100f;
        return new Sprite(texture, rect, pivot, ppu, Vector4.Max(border, Vector4.Zero)) { Name = name ?? texture.Name };
    }
}
