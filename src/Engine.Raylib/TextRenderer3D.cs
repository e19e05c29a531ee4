using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws texts laid in the world (text meshes) as textured glyph quads through the transform of each text,
/// with the shipped bold font rendered large and mip-mapped so it stays sharp at any size. Glyphs test
/// depth but don't write it, and show from both sides. The font and its mip levels are made on the CPU, ahead on a
/// worker thread when <see cref="Prepare"/> was called.
/// </summary>
internal sealed unsafe class TextRenderer3D(PreparedFonts? prepared = null) : IDisposable
{
    private const int FontPixels = 96;
    private const int Quads = 7;

    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 224)];

    private readonly List<string> _lines = [];
    private Font _font;
    private bool _loaded;
    private bool _owned;

    public void Draw(List<TextMeshDraw> texts, Font fallback)
    {
        if (texts.Count == 0) return;
        var font = FontOr(fallback);
        if (font.Texture.Id == 0 || font.BaseSize <= 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var t in texts) DrawText(t, font);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (_owned) RL.UnloadFont(_font);
        _owned = false;
        _font = default;
    }

    /// <summary>Starts making the font of the runs that keep the default resources, on a worker thread.</summary>
    public static void Prepare(PreparedFonts prepared) =>
        prepared.Start(FontPath(RuntimeOptions.DefaultResourceRoot()), FontPixels, Codepoints, mipmapped: true);

    private static string FontPath(string root) => Path.Combine(root, "Fonts", "DejaVuSans-Bold.ttf");

    private Font FontOr(Font fallback)
    {
        if (!_loaded)
        {
            _loaded = true;
            var path = FontPath(EngineRuntime.CurrentOrNull?.Options.ResourceRoot ?? RuntimeOptions.DefaultResourceRoot());
            if (File.Exists(path) && Load(path) is { } font)
            {
                RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                _font = font;
                _owned = true;
            }
        }
        return _owned ? _font : fallback;
    }

    // Made here when it wasn't made ahead, the same way, so the picture doesn't depend on which; raylib's own
    // loading and mip levels are the last resort.
    private Font? Load(string path)
    {
        var font = prepared?.Take(path, FontPixels, Codepoints, mipmapped: true);
        if (font is null)
        {
            using var raster = FontRaster.Make(path, FontPixels, Codepoints, mipmapped: true);
            font = raster?.Upload();
        }
        if (font is { } made && RL.IsFontValid(made)) return made;
        if (font is { } invalid) RL.UnloadFont(invalid);
        var loaded = RL.LoadFontEx(path, FontPixels, Codepoints, Codepoints.Length);
        if (!RL.IsFontValid(loaded)) return null;
        RL.GenTextureMipmaps(ref loaded.Texture);
        return loaded;
    }

    private void DrawText(in TextMeshDraw t, Font font)
    {
        if (string.IsNullOrEmpty(t.Text) || !(t.CharacterSize > 0f)) return;
        _lines.Clear();
        _lines.AddRange(t.Text.Replace("\r", "").Split('\n'));
        var s = t.CharacterSize / font.BaseSize;
        var advance = t.CharacterSize * t.LineSpacing;
        var widest = 0f;
        foreach (var line in _lines) widest = MathF.Max(widest, Measure(line, font) * s);
        var height = advance * (_lines.Count - 1) + t.CharacterSize;
        var (ax, ay) = Anchor(t.Anchor);
        var left = -ax * widest;
        var top = ay * height;
        var color = RaylibConvert.ToRaylib(t.Color);
        var texW = (float)font.Texture.Width;
        var texH = (float)font.Texture.Height;
        var pad = (float)font.GlyphPadding;

        Rlgl.SetTexture(font.Texture.Id);
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var width = Measure(line, font) * s;
            var pen = left + t.Alignment switch
            {
                TextAlignment.Center => (widest - width) / 2f,
                TextAlignment.Right => widest - width,
                _ => 0f,
            };
            var lineTop = top - li * advance;
            foreach (var rune in line.EnumerateRunes())
            {
                var index = RL.GetGlyphIndex(font, rune.Value);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                if (rune.Value != ' ' && rune.Value != '\t')
                {
                    var x0 = pen + (glyph.OffsetX - pad) * s;
                    var y0 = lineTop - (glyph.OffsetY - pad) * s;
                    var w = (rec.Width + 2f * pad) * s;
                    var h = (rec.Height + 2f * pad) * s;
                    var u0 = (rec.X - pad) / texW;
                    var v0 = (rec.Y - pad) / texH;
                    var u1 = (rec.X + rec.Width + pad) / texW;
                    var v1 = (rec.Y + rec.Height + pad) / texH;
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Begin(Quads);
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    Vertex(t.World, x0, y0, u0, v0);
                    Vertex(t.World, x0, y0 - h, u0, v1);
                    Vertex(t.World, x0 + w, y0 - h, u1, v1);
                    Vertex(t.World, x0 + w, y0, u1, v0);
                    Rlgl.End();
                }
                pen += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * s;
            }
        }
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in Matrix4x4 world, float x, float y, float u, float v)
    {
        var p = RaylibConvert.ToRaylib(Vector3.Transform(new Vector3(x, y, 0f), world));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float Measure(string line, Font font)
    {
        var w = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            var index = RL.GetGlyphIndex(font, rune.Value);
            var a = font.Glyphs[index].AdvanceX;
            w += a == 0 ? font.Recs[index].Width : a;
        }
        return w;
    }

    /// <summary>The anchor as fractions of the block: x from the left, y from the top.</summary>
    private static (float X, float Y) Anchor(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        TextAnchor.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
