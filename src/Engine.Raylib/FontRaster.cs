using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The CPU half of a raylib TrueType font: the glyphs rasterized, packed into an atlas and cut out of it again, as
/// raylib's LoadFontEx makes them, on any thread; only <see cref="Upload"/> needs the GL thread. The font it hands
/// over is the one LoadFontEx returns (same base size, glyphs, padding, recs and atlas), so texts look the same. On
/// request the atlas comes with its mip levels, made on the CPU: a software GL makes them slowly.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    /// <summary>The space raylib's TrueType loading leaves around each glyph in the atlas.</summary>
    public const int GlyphPadding = 4;

    private const int GrayAlphaChannels = 2;

    private readonly List<(TraceLogLevel Level, string Message)> _lines;
    private readonly int[] _codepoints;
    private readonly int _width;
    private readonly int _height;
    private readonly int _levels;
    private readonly byte[]? _chain;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontRaster(int size, int[] codepoints, GlyphInfo* glyphs, Rectangle* recs, Image atlas,
        byte[]? chain, List<(TraceLogLevel, string)> lines)
    {
        Size = size;
        _codepoints = codepoints;
        _glyphs = glyphs;
        _recs = recs;
        _width = atlas.Width;
        _height = atlas.Height;
        _chain = chain;
        _levels = chain is null ? 1 : MipChain.LevelCount(_width, _height);
        // The levels hold the atlas itself; its own copy isn't kept.
        if (chain is null) _atlas = atlas;
        else RL.UnloadImage(atlas);
        _lines = lines;
    }

    /// <summary>The pixel size the glyphs were rasterized at (the font's base size).</summary>
    public int Size { get; }

    /// <summary>Whether this raster was made for exactly these code points, in this order.</summary>
    public bool Matches(ReadOnlySpan<int> codepoints) => codepoints.SequenceEqual(_codepoints);

    /// <summary>
    /// Rasterizes a TrueType or OpenType file at <paramref name="size"/> pixels; safe on any thread. Null when raylib
    /// wouldn't load it this way (another file type, a file it can't read or parse): the caller then loads the font
    /// with LoadFontEx, which does whatever raylib does for it.
    /// </summary>
    public static FontRaster? Make(string path, int size, int[] codepoints, bool mipmapped)
    {
        if (size <= 0 || codepoints.Length == 0 || !IsTrueType(path)) return null;
        codepoints = [.. codepoints];
        var lines = new List<(TraceLogLevel, string)>();
        using (RaylibTraceLog.Hold(lines))
        {
            var dataSize = 0;
            var data = RL.LoadFileData(path, ref dataSize);
            if (data is null) return null;
            GlyphInfo* glyphs;
            try
            {
                fixed (int* points = codepoints) glyphs = RL.LoadFontData(data, dataSize, size, points, codepoints.Length, FontType.Default);
            }
            finally
            {
                RL.UnloadFileData(data);
            }
            if (glyphs is null) return null;

            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            var usable = atlas.Data is not null && recs is not null && atlas.Width > 0 && atlas.Height > 0
                && (!mipmapped || atlas.Format == PixelFormat.UncompressedGrayAlpha);
            if (!usable)
            {
                if (atlas.Data is not null) RL.UnloadImage(atlas);
                if (recs is not null) RL.MemFree(recs);
                RL.UnloadFontData(glyphs, codepoints.Length);
                return null;
            }
            // As raylib does: each glyph's image becomes its piece of the atlas, with the atlas's alpha.
            for (var i = 0; i < codepoints.Length; i++)
            {
                RL.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
            }

            byte[]? chain = null;
            if (mipmapped)
            {
                chain = new byte[MipChain.PackedSize(atlas.Width, atlas.Height, GrayAlphaChannels)];
                var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * GrayAlphaChannels);
                // The levels raylib's GenTextureMipmaps would have had the GL make, so the texts look the same.
                MipChain.Build(pixels, atlas.Width, atlas.Height, chain, GrayAlphaChannels, pairwise: true);
            }
            return new FontRaster(size, codepoints, glyphs, recs, atlas, chain, lines);
        }
    }

    /// <summary>
    /// Puts the atlas on the GPU and hands over the font, which the caller then owns (raylib's UnloadFont frees it);
    /// GL thread only, once. raylib's lines from the rasterizing are logged first, as LoadFontEx would have. Null
    /// when the GPU refused the texture; nothing is left behind then.
    /// </summary>
    public Font? Upload()
    {
        if (_glyphs is null) throw new InvalidOperationException("The font was handed over already.");
        RaylibTraceLog.Replay(_lines);
        _lines.Clear();
        Texture2D texture;
        if (_chain is { } chain)
        {
            fixed (byte* levels = chain)
            {
                var image = new Image { Data = levels, Width = _width, Height = _height, Mipmaps = _levels, Format = PixelFormat.UncompressedGrayAlpha };
                texture = RL.LoadTextureFromImage(image);
            }
        }
        else texture = RL.LoadTextureFromImage(_atlas);
        FreeAtlas();
        if (texture.Id == 0)
        {
            Dispose();
            return null;
        }
        var count = _codepoints.Length;
        RL.TraceLog(TraceLogLevel.Info, $"FONT: Data loaded successfully ({Size} pixel size | {count} glyphs)");
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _recs = null;
        _glyphs = null;
        return font;
    }

    /// <summary>Frees what wasn't handed over; needs no GL context.</summary>
    public void Dispose()
    {
        FreeAtlas();
        if (_recs is not null)
        {
            RL.MemFree(_recs);
            _recs = null;
        }
        if (_glyphs is not null)
        {
            RL.UnloadFontData(_glyphs, _codepoints.Length);
            _glyphs = null;
        }
    }

    private void FreeAtlas()
    {
        if (_atlas.Data is null) return;
        RL.UnloadImage(_atlas);
        _atlas = default;
    }

    // raylib picks its loader by the file's extension; only its TrueType one is rebuilt here.
    private static bool IsTrueType(string path)
    {
        var extension = System.IO.Path.GetExtension(path);
        return extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }
}
