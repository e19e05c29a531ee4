using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UIFont = Engine.UI.Font;

namespace Engine.Raylib;

/// <summary>
/// raylib fonts for the interface's TrueType fonts, rasterized from the same file at a few sizes; a text is drawn
/// from the smallest size at least as large as it, scaled down.
/// </summary>
internal sealed class OverlayFontCache : IDisposable
{
    private static readonly int[] Sizes = [18, 28, 40, 56, 80, 112, 160];

    private readonly Dictionary<(UIFont Font, int Size), Font> _fonts = [];
    private readonly HashSet<UIFont> _failed = new(ReferenceEqualityComparer.Instance);
    private int[]? _codepoints;

    /// <summary>A raylib font for drawing at <paramref name="pixelSize"/> (raylib's size: ascender to descender), or null when the file won't load.</summary>
    public Font? Get(UIFont font, float pixelSize)
    {
        if (!font.IsLoaded || _failed.Contains(font)) return null;
        var size = Sizes[^1];
        foreach (var s in Sizes)
        {
            if (s >= pixelSize)
            {
                size = s;
                break;
            }
        }
        if (_fonts.TryGetValue((font, size), out var loaded)) return loaded;
        _codepoints ??= [.. UIFont.Codepoints];
        var f = RL.LoadFontEx(font.Path, size, _codepoints, _codepoints.Length);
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
