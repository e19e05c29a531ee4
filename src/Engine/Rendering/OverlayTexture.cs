namespace Engine.Rendering;

/// <summary>
/// A texture made by the engine (the interface's sprite atlas, generated images): RGBA bytes, rows from the top.
/// Backends upload it on first use and again whenever <see cref="Version"/> moves on.
/// </summary>
public sealed class OverlayTexture
{
    public OverlayTexture(int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("The pixels must be width × height × 4 bytes.", nameof(pixels));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel (red, green, blue, alpha, straight alpha), the top row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>Drawn with bilinear filtering when true, nearest texel when false.</summary>
    public bool Smooth { get; init; } = true;

    public string Name { get; init; } = "texture";

    /// <summary>Bumped by <see cref="MarkChanged"/>; a backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Says the pixels were edited.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The alpha (0 to 1) at a texture coordinate (0 to 1, v up), nearest texel.</summary>
    public float AlphaAt(float u, float v)
    {
        var x = Math.Clamp((int)(u * Width), 0, Width - 1);
        var y = Math.Clamp((int)((1f - v) * Height), 0, Height - 1);
        return Pixels[(y * Width + x) * 4 + 3] / 255f;
    }
}
