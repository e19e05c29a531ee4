namespace Engine.Rendering;

/// <summary>
/// An RGBA image in memory that materials sample. Rows run from the bottom up, so pixel (0, 0) sits at
/// texture coordinate (0, 0). Change the pixels, then call <see cref="Apply"/> for the backend to upload them.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private static Texture2D? _white;

    public Texture2D(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes (R, G, B, A) per pixel, row by row from the bottom.</summary>
    public byte[] Pixels { get; }

    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode Wrap { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Rises with every <see cref="Apply"/>, so a backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>A shared 1×1 white texture.</summary>
    public static Texture2D White
    {
        get
        {
            if (_white is null || _white.IsDestroyed)
            {
                var t = new Texture2D(1, 1, "White");
                t.Fill(Color.White);
                t.Apply();
                _white = t;
            }
            return _white;
        }
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Write(Index(x, y), color);
    }

    public void Fill(Color color)
    {
        for (var i = 0; i < Pixels.Length; i += 4) Write(i, color);
    }

    /// <summary>Sets every pixel from a function of its position.</summary>
    public void Fill(Func<int, int, Color> pixel)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) Write(Index(x, y), pixel(x, y));
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y) => (y * Width + x) * 4;

    private void Write(int i, Color c)
    {
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
