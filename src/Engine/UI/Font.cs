using System.Collections.Concurrent;

namespace Engine.UI;

/// <summary>
/// A TrueType font for interface text. Text is measured with the font's own advance widths, headless as well, and
/// the backend draws each glyph at the pen positions those widths give, so measured and drawn text agree. Sizes
/// are em sizes; a line is (ascender − descender + line gap) / units per em of the size high. Characters outside
/// <see cref="Codepoints"/> show as '?'.
/// </summary>
public sealed class Font : EngineObject
{
    private static readonly ConcurrentDictionary<string, Font> Loaded = new(StringComparer.Ordinal);
    private static readonly HashSet<int> Supported = BuildSupported();
    private static readonly int[] SupportedList = [.. Supported.Order()];

    private readonly TrueTypeMetrics _metrics;
    private readonly float[] _asciiAdvance = new float[128];

    private Font(string path, TrueTypeMetrics metrics)
    {
        Path = path;
        _metrics = metrics;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        for (var c = 0; c < 128; c++) _asciiAdvance[c] = _metrics.Advance(_metrics.GlyphIndex(Resolve(c))) / (float)_metrics.UnitsPerEm;
    }

    /// <summary>The font file.</summary>
    public string Path { get; }

    private static (string Root, Font Font)? _default;
    private static (string Root, Font Font)? _defaultBold;

    /// <summary>The regular shipped font (DejaVu Sans).</summary>
    public static Font Default => Shipped(ref _default, "Fonts/DejaVuSans.ttf");

    /// <summary>The bold shipped font (DejaVu Sans Bold).</summary>
    public static Font DefaultBold => Shipped(ref _defaultBold, "Fonts/DejaVuSans-Bold.ttf");

    /// <summary>False when the file could not be read and text is measured with stand-in metrics (and not drawn).</summary>
    public bool IsLoaded { get; private init; } = true;

    /// <summary>The code points backends prepare glyphs for, in rising order.</summary>
    public static IReadOnlyList<int> Codepoints => SupportedList;

    public int UnitsPerEm => _metrics.UnitsPerEm;

    /// <summary>Ascender above the baseline, per em.</summary>
    public float Ascent => _metrics.Ascender / (float)_metrics.UnitsPerEm;

    /// <summary>Descender below the baseline, per em (positive).</summary>
    public float Descent => -_metrics.Descender / (float)_metrics.UnitsPerEm;

    /// <summary>The distance between baselines, per em.</summary>
    public float LineHeight => (_metrics.Ascender - _metrics.Descender + _metrics.LineGap) / (float)_metrics.UnitsPerEm;

    /// <summary>
    /// A font file by path, loaded once per process. A file that is missing or unreadable is logged once and
    /// answered with stand-in metrics, so texts still lay out.
    /// </summary>
    public static Font Load(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        return Loaded.GetOrAdd(full, static p =>
        {
            try
            {
                return new Font(p, TrueTypeMetrics.Parse(File.ReadAllBytes(p)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
            {
                Log.Error($"The font {p} couldn't be read ({ex.Message}); its texts are measured with stand-in metrics and not drawn.");
                return new Font(p, TrueTypeMetrics.Fallback()) { IsLoaded = false };
            }
        });
    }

    /// <summary>
    /// Reads the shipped fonts beside the program into the process-wide cache, so the first text laid out does not
    /// wait for their files; safe on any thread, and the fonts read are the ones <see cref="Load"/> answers later.
    /// </summary>
    public static void PreloadShipped()
    {
        var root = RuntimeOptions.DefaultResourceRoot();
        Load(System.IO.Path.Combine(root, "Fonts/DejaVuSans.ttf"));
        Load(System.IO.Path.Combine(root, "Fonts/DejaVuSans-Bold.ttf"));
    }

    private static Font Shipped(ref (string Root, Font Font)? cache, string relativePath)
    {
        var root = EngineRuntime.CurrentOrNull is not null ? Resources.Root : RuntimeOptions.DefaultResourceRoot();
        if (cache is { } c && ReferenceEquals(c.Root, root)) return c.Font;
        var font = FromResources(relativePath);
        cache = (root, font);
        return font;
    }

    /// <summary>A font under the resources folder (the running runtime's, else the one beside the program).</summary>
    public static Font FromResources(string relativePath)
    {
        var root = EngineRuntime.CurrentOrNull is not null ? Resources.Root : RuntimeOptions.DefaultResourceRoot();
        var path = System.IO.Path.Combine(root, relativePath);
        if (!File.Exists(path))
        {
            // Tests and tools run from folders of their own; the shipped fonts travel beside every program.
            var beside = System.IO.Path.Combine(RuntimeOptions.DefaultResourceRoot(), relativePath);
            if (File.Exists(beside)) path = beside;
        }
        return Load(path);
    }

    /// <summary>The code point drawn for a character: itself when supported, else '?'.</summary>
    public static int Resolve(int codepoint) => Supported.Contains(codepoint) ? codepoint : '?';

    /// <summary>The advance of a character at an em size.</summary>
    public float Advance(int codepoint, float size)
    {
        if ((uint)codepoint < 128u) return _asciiAdvance[codepoint] * size;
        return _metrics.Advance(_metrics.GlyphIndex(Resolve(codepoint))) / (float)_metrics.UnitsPerEm * size;
    }

    /// <summary>The advance of a string at an em size (no kerning, as drawn).</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var w = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = (int)text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            w += Advance(cp, size);
        }
        return w;
    }

    public bool HasGlyph(int codepoint) => _metrics.HasGlyph(codepoint);

    private static HashSet<int> BuildSupported()
    {
        var set = new HashSet<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++) set.Add(c);
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x2013, 0x2014);
        Range(0x2018, 0x201E);
        Range(0x2020, 0x2022);
        set.Add(0x2026);
        set.Add(0x2030);
        Range(0x2039, 0x203A);
        set.Add(0x20AC);
        set.Add(0x2122);
        Range(0x2190, 0x2195);
        Range(0x2605, 0x2606);
        set.Add(0x2665);
        set.Add(0x26A1);
        Range(0x2713, 0x2716);
        return set;
    }
}
