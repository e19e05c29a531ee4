using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UIFont = Engine.UI.Font;

namespace Engine.Raylib;

/// <summary>
/// raylib fonts for the interface's TrueType fonts, rasterized from the same file at a few sizes; a text is drawn
/// from the smallest size at least as large as it, scaled down. A size rasterized ahead on a worker thread (see
/// <see cref="Prepare"/>) is only uploaded when first drawn.
/// </summary>
internal sealed class OverlayFontCache(PreparedFonts? prepared = null) : IDisposable
{
    private static readonly int[] Sizes = [18, 28, 40, 56, 80, 112, 160];

    private readonly Dictionary<(UIFont Font, int Size), Font> _fonts = [];
    private readonly HashSet<UIFont> _failed = new(ReferenceEqualityComparer.Instance);
    private int[]? _codepoints;

    /// <summary>Starts rasterizing a font file for drawing at <paramref name="pixelSize"/> on a worker thread.</summary>
    public static void Prepare(PreparedFonts prepared, string path, float pixelSize) =>
        prepared.Start(path, SizeFor(pixelSize), [.. UIFont.Codepoints], mipmapped: false);

    /// <summary>The size a text of <paramref name="pixelSize"/> is drawn from.</summary>
    public static int SizeFor(float pixelSize)
    {
        foreach (var s in Sizes)
            if (s >= pixelSize) return s;
        return Sizes[^1];
    }

    /// <summary>A raylib font for drawing at <paramref name="pixelSize"/> (raylib's size: ascender to descender), or null when the file won't load.</summary>
    public Font? Get(UIFont font, float pixelSize)
    {
        if (!font.IsLoaded || _failed.Contains(font)) return null;
        var size = SizeFor(pixelSize);
        if (_fonts.TryGetValue((font, size), out var loaded)) return loaded;
        _codepoints ??= [.. UIFont.Codepoints];
        var f = prepared?.Take(font.Path, size, _codepoints, mipmapped: false)
            ?? RL.LoadFontEx(font.Path, size, _codepoints, _codepoints.Length);
        if (f.Texture.Id == 0 || f.GlyphCount == 0)
        {
            Log.Warning($"The font {font.Path} couldn't be loaded for drawing; its texts are left out.");
            _failed.Add(font);
            return null;
        }
        RL.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        _fonts[(font, size)] = f;
        return f;
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values) RL.UnloadFont(f);
        _fonts.Clear();
    }
}
