/*
 * Checks fonts prepared through PreparedFonts against raylib's own loading of the same file, size
 * and code points, and prints one console line per case. Everything runs once, inside Build: first
 * the overlay cache cases, then the mip-mapped font, then the log lines. A mismatch is printed
 * rather than thrown; exceptions are kept for a font that could not be obtained or an atlas in an
 * unexpected format. Difference compares metrics and glyph images in memory, while Pixels and
 * Level read textures back from the GPU, so a live GL context is needed throughout.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Font = Raylib_cs.Font;
using Texture2D = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;
using UIFont = Engine.UI.Font;

namespace ShotRunner;

/// <summary>
/// Fonts rasterized ahead on worker threads set beside the same fonts loaded by raylib's LoadFontEx, in a real GL
/// context: prints "[FontRaster] CASE: same" or what differs, for the interface's sizes (through the overlay's font
/// cache, fresh, stale and failed), the mip-mapped 3D font (each mip level as uploaded, against the CPU's chain and
/// the GL's own), and raylib's log lines of both ways.
/// </summary>
public sealed unsafe partial class FontRasterDemoScene : IDemoScene
{
    /// <summary>
    /// OpenGL's own enum values, handed raw to Rlgl.TextureParameters in Level.
    /// </summary>
    private const int MinFilter = 0x2801;
    private const int NearestMipNearest = 0x2700;

    public string Name => "font-raster";

    public void Build(Scene scene)
    {
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Installed before any font is loaded, because LogLines later picks raylib's messages out
        // of the log by their prefix.
        RaylibTraceLog.Install();
        var folder = Path.Combine(RuntimeOptions.DefaultResourceRoot(), "Fonts");
        var regular = Path.Combine(folder, "DejaVuSans.ttf");
        var bold = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        int[] codepoints = [.. UIFont.Codepoints];

        foreach (var (path, size) in new[] { (regular, 28), (bold, 112), (bold, 18) })
        {
            using var prepared = new PreparedFonts();
            OverlayFontCache.Prepare(prepared, path, size);
            Report($"{Path.GetFileNameWithoutExtension(path)} {size}", FromCache(prepared, path, size), path, size, codepoints);
        }

        // Made for other code points, or from a file that isn't a font: the cache makes the font itself.
        using (var stale = new PreparedFonts())
        {
            stale.Start(regular, 28, [.. codepoints.Take(20)], mipmapped: false);
            Report("stale", FromCache(stale, regular, 28), regular, 28, codepoints);
        }
        var junk = Path.Combine(Path.GetTempPath(), $"font-raster-{Guid.NewGuid():N}.ttf");
        // 4096 zero bytes hold no font tables, so rasterizing this file has to fail.
        File.WriteAllBytes(junk, new byte[4096]);
        using (var failed = new PreparedFonts())
        {
            failed.Start(junk, 28, codepoints, mipmapped: false);
            // Here null is the expected answer: a file that gave no font must not be handed out as
            // one.
            Console.WriteLine("[FontRaster] failed: " + (failed.Take(junk, 28, codepoints, mipmapped: false) is null ? "same" : "taken"));
            OverlayFontCache.Prepare(failed, regular, 28);
            Report("failed fallback", FromCache(failed, regular, 28), regular, 28, codepoints);
        }
        File.Delete(junk);

        // Never taken: freed on dispose, once.
        using (var untaken = new PreparedFonts())
        {
            OverlayFontCache.Prepare(untaken, bold, 160);
            TextRenderer3D.Prepare(untaken);
        }

        Mipmapped(bold);
        LogLines(bold, codepoints);
    }

    private static Font FromCache(PreparedFonts prepared, string path, int size)
    {
        var cache = new OverlayFontCache(prepared);
        // The caller unloads the font; the cache is left to the collector undisposed, so nothing is freed twice.
        return cache.Get(UIFont.Load(path), size) ?? throw new InvalidOperationException($"{path} {size} didn't load");
    }

    /// <summary>
    /// Takes ownership of the made font and unloads it together with the raylib one, so the caller
    /// must not use it afterwards. The atlases are read back from the GPU only when Difference
    /// finds nothing.
    /// </summary>
    private static void Report(string name, Font made, string path, int size, int[] codepoints)
    {
        var loaded = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
        var difference = Difference(made, loaded) ?? Pixels(made.Texture, loaded.Texture);
        Console.WriteLine($"[FontRaster] {name}: {difference ?? "same"}");
        RL.UnloadFont(loaded);
        RL.UnloadFont(made);
    }

    private static void Mipmapped(string bold)
    {
        // Code points 32 to 255. Size, code points and the mipmapped flag have to match what
        // TextRenderer3D.Prepare started, or Take gives nothing and the scene throws.
        int[] codepoints = [.. Enumerable.Range(32, 224)];
        using var prepared = new PreparedFonts();
        TextRenderer3D.Prepare(prepared);
        var made = prepared.Take(bold, 96, codepoints, mipmapped: true) ?? throw new InvalidOperationException("the 3D font wasn't made");
        var loaded = RL.LoadFontEx(bold, 96, codepoints, codepoints.Length);
        Console.WriteLine($"[FontRaster] mipmapped: {Difference(made, loaded) ?? Pixels(made.Texture, loaded.Texture) ?? "same"}");
        var levels = MipChain.LevelCount(made.Texture.Width, made.Texture.Height);
        Console.WriteLine($"[FontRaster] levels: {made.Texture.Mipmaps} of {levels}");

        // What the CPU made, level by level, against what the GPU holds and against the GL's own mip levels.
        var atlas = RL.LoadImageFromTexture(loaded.Texture);
        // The expected chain is computed from raylib's atlas, not from the prepared font, so an
        // error in the prepared one cannot hide in both sides of the comparison.
        var width = made.Texture.Width;
        var height = made.Texture.Height;
        // Levels lie back to back at two bytes per texel, gray then alpha. With a 512x512 atlas,
        // level 0 fills 524288 bytes and level 1 starts right after it.
        var chain = new byte[MipChain.PackedSize(width, height, 2)];
        MipChain.Build(GrayAlpha(atlas, width, height), width, height, chain, 2, pairwise: true);
        RL.UnloadImage(atlas);
        // Gives raylib's texture the driver's own mip levels, which the loop below reads as the
        // third party to the comparison.
        RL.GenTextureMipmaps(ref loaded.Texture);
        var offset = 0;
        var uploaded = "same";
        // Mesa's; another driver may round its own way.
        var worst = 0;
        for (var level = 0; level < levels; level++)
        {
            // The shorter side of an oblong atlas reaches zero first and is held at 1: 1024x512 at
            // level 10 shifts to 1 and 0, read as 1x1.
            var w = Math.Max(1, width >> level);
            var h = Math.Max(1, height >> level);
            var expected = chain.AsSpan(offset, w * h * 2);
            offset += w * h * 2;
            var held = Level(made.Texture, level);
            // Keeps the first differing level; later ones don't overwrite it.
            if (uploaded == "same" && !held.AsSpan().SequenceEqual(expected)) uploaded = $"level {level} differs";
            var own = Level(loaded.Texture, level);
            // Bytes widen to int before the subtraction, so 3 against 5 gives 2 and not a wrapped
            // value.
            for (var i = 0; i < own.Length; i++) worst = Math.Max(worst, Math.Abs(own[i] - expected[i]));
        }
        Console.WriteLine($"[FontRaster] uploaded levels: {uploaded}");
        Console.WriteLine($"[FontRaster] the GL's own levels: {(worst == 0 ? "same" : $"off by up to {worst}")}");
        RL.UnloadFont(loaded);
        RL.UnloadFont(made);
    }

    private static void LogLines(string bold, int[] codepoints)
    {
        // The 18-pixel bold font draws a warning from raylib on the way.
        var main = Environment.CurrentManagedThreadId;
        var byRaylib = Lines(main, () => RL.UnloadFont(RL.LoadFontEx(bold, 18, codepoints, codepoints.Length)));
        using var prepared = new PreparedFonts();
        // Prepare and Take both run inside the capture, since the sink is gone once Lines returns.
        var ahead = Lines(main, () =>
        {
            OverlayFontCache.Prepare(prepared, bold, 18);
            if (prepared.Take(bold, 18, codepoints, mipmapped: false) is { } font) RL.UnloadFont(font);
        });
        // Demanding a warning keeps two empty captures from passing as equal. Order counts, and so
        // does the thread: a line logged from a worker carries a suffix that raylib's direct load
        // lacks.
        var same = byRaylib.SequenceEqual(ahead) && byRaylib.Any(l => l.Contains("[Warning]", StringComparison.Ordinal));
        Console.WriteLine($"[FontRaster] log lines: {(same ? "same" : string.Join(" | ", byRaylib) + " <> " + string.Join(" | ", ahead))}");
    }

    /// <summary>
    /// Collects raylib's log lines while the work runs. Texture ids differ from load to load, so
    /// "[ID 7]" becomes "[ID n]" before comparing. The list is locked because a sink may be called
    /// from a worker thread.
    /// </summary>
    private static List<string> Lines(int main, Action work)
    {
        var lines = new List<string>();
        using var sink = Log.AddSink(e =>
        {
            if (!e.Message.StartsWith("raylib: ", StringComparison.Ordinal)) return;
            var thread = Environment.CurrentManagedThreadId == main ? "" : " (from a worker)";
            lock (lines) lines.Add($"[{e.Severity}] {TextureId().Replace(e.Message, "[ID n]")}{thread}");
        });
        work();
        lock (lines) return [.. lines];
    }

    [GeneratedRegex(@"\[ID \d+\]")]
    private static partial Regex TextureId();

    /// <summary>
    /// Returns the first mismatch, or null when the fonts agree. Glyph counts are compared first,
    /// which keeps the loop's index within both fonts' unmanaged arrays.
    /// </summary>
    private static string? Difference(Font a, Font b)
    {
        if (a.BaseSize != b.BaseSize || a.GlyphCount != b.GlyphCount || a.GlyphPadding != b.GlyphPadding)
            return $"base size {a.BaseSize}/{b.BaseSize}, glyphs {a.GlyphCount}/{b.GlyphCount}, padding {a.GlyphPadding}/{b.GlyphPadding}";
        if (a.Texture.Width != b.Texture.Width || a.Texture.Height != b.Texture.Height || a.Texture.Format != b.Texture.Format)
            return $"atlas {a.Texture.Width}x{a.Texture.Height} {a.Texture.Format} / {b.Texture.Width}x{b.Texture.Height} {b.Texture.Format}";
        for (var i = 0; i < a.GlyphCount; i++)
        {
            var (ra, rb) = (a.Recs[i], b.Recs[i]);
            if (ra.X != rb.X || ra.Y != rb.Y || ra.Width != rb.Width || ra.Height != rb.Height) return $"rec {i}";
            var (ga, gb) = (a.Glyphs[i], b.Glyphs[i]);
            if (ga.Value != gb.Value || ga.OffsetX != gb.OffsetX || ga.OffsetY != gb.OffsetY || ga.AdvanceX != gb.AdvanceX) return $"glyph {i}";
            var (ia, ib) = (ga.Image, gb.Image);
            if (ia.Width != ib.Width || ia.Height != ib.Height || ia.Format != ib.Format || ia.Mipmaps != ib.Mipmaps) return $"glyph image {i}";
            // One size serves both images, as their dimensions and format were just found equal.
            var bytes = RL.GetPixelDataSize(ia.Width, ia.Height, ia.Format);
            if (!new ReadOnlySpan<byte>(ia.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(ib.Data, bytes))) return $"glyph pixels {i}";
        }
        return null;
    }

    private static string? Pixels(Texture2D a, Texture2D b)
    {
        var ia = RL.LoadImageFromTexture(a);
        var ib = RL.LoadImageFromTexture(b);
        var bytes = RL.GetPixelDataSize(ia.Width, ia.Height, ia.Format);
        // The format and size tests come first and short-circuit, so the second span is never made
        // with a length taken from a differently sized image.
        var same = ia.Format == ib.Format && ia.Width == ib.Width && ia.Height == ib.Height
            && new ReadOnlySpan<byte>(ia.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(ib.Data, bytes));
        RL.UnloadImage(ia);
        RL.UnloadImage(ib);
        return same ? null : "atlas pixels";
    }

    /// <summary>
    /// Copies the pixels into a managed array, so the result outlives the unmanaged image. Two
    /// bytes per texel holds for this format alone, hence the throw on another.
    /// </summary>
    private static byte[] GrayAlpha(Image image, int width, int height)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha) throw new InvalidOperationException($"read back as {image.Format}");
        return new ReadOnlySpan<byte>(image.Data, width * height * 2).ToArray();
    }

    /// <summary>A mip level's gray and alpha as the GPU holds it, drawn texel for texel from that level alone.</summary>
    private static byte[] Level(Texture2D texture, int level)
    {
        var w = Math.Max(1, texture.Width >> level);
        var h = Math.Max(1, texture.Height >> level);
        var target = RL.LoadRenderTexture(w, h);
        // Makes the sampler take one texel from one level, without blending neighbours or levels.
        // The setting stays on the texture afterwards.
        Rlgl.TextureParameters(texture.Id, MinFilter, NearestMipNearest);
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Color(0, 0, 0, 0));
        // raylib batches its draws, so what is pending is flushed before the blend state changes,
        // and the quad below is flushed before blending returns. With blending on, gray would be
        // scaled by alpha and the stored bytes lost.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Shrinking the whole texture onto the level's size is what selects that level: 512 texels
        // across 64 pixels is 8 per pixel, and log2 of 8 is level 3.
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        RL.EndTextureMode();
        var image = RL.LoadImageFromTexture(target.Texture);
        RL.UnloadRenderTexture(target);
        // A render texture reads back bottom row first.
        var texels = new byte[w * h * 2];
        var rgba = (byte*)image.Data;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Flips the rows: with h = 4, output row 0 comes from row 3. Each source pixel has
                // four bytes, of which red carries the gray and the fourth the alpha.
                var from = ((h - 1 - y) * w + x) * 4;
                texels[(y * w + x) * 2] = rgba[from];
                texels[(y * w + x) * 2 + 1] = rgba[from + 3];
            }
        }
        RL.UnloadImage(image);
        return texels;
    }
}
