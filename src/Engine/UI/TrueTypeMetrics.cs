/*
 * Turns big-endian font tables into fixed metrics that map a code point to a glyph and a glyph to
 * its advance in font units. Parse locates the tables through the directory, reads the vertical
 * metrics and advances, and calls ReadCmap for the character map before the private constructor
 * stores the results. Numbers are read through U16, I16 and U32, which check bounds in Field, so
 * an offset outside the data ends in InvalidDataException. The result of GlyphIndex is what
 * Advance expects.
 */
using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// The horizontal metrics of a TrueType font read from its tables: units per em ("head"), ascender, descender and
/// line gap ("hhea"), advance widths ("hmtx") and the character map ("cmap", formats 4 and 12).
/// </summary>
internal sealed class TrueTypeMetrics
{
    /// <summary>
    /// Indexed by glyph, in font units. It can be longer than the glyph count in "maxp" when "hhea"
    /// declares more metrics.
    /// </summary>
    private readonly ushort[] _advances;
    private readonly Dictionary<int, int> _glyphs;

    private TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, Dictionary<int, int> glyphs)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
        _glyphs = glyphs;
    }

    public int UnitsPerEm { get; }
    public int Ascender { get; }

    /// <summary>Below the baseline, so negative.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int GlyphCount => _advances.Length;

    /// <summary>The glyph of a code point; 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : 0;

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The advance of a glyph in font units.</summary>
    public int Advance(int glyph) => _advances.Length == 0 ? 0 : _advances[Math.Clamp(glyph, 0, _advances.Length - 1)];

    /// <summary>Stand-in metrics for a font that could not be read: every character half an em wide.</summary>
    public static TrueTypeMetrics Fallback() => new(1000, 930, -240, 0, [550], new Dictionary<int, int>());

    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) throw new InvalidDataException("The font file is too short.");
        var numTables = U16(data, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (var i = 0; i < numTables; i++)
        {
            // The directory follows a 12-byte header in 16-byte records, with the tag at 0 and the
            // table's offset at 8. Record 2 starts at 12 + 2 * 16 = 44. If a tag repeats, the
            // later record wins.
            var rec = 12 + i * 16;
            if (rec + 16 > data.Length) throw new InvalidDataException("The font's table directory is cut short.");
            var tag = System.Text.Encoding.ASCII.GetString(data.Slice(rec, 4));
            var offset = (int)U32(data, rec + 8);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
                case "maxp": maxp = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0) throw new InvalidDataException("The font lacks one of the head, hhea, hmtx, cmap and maxp tables.");
        var unitsPerEm = U16(data, head + 18);
        var ascender = I16(data, hhea + 4);
        var descender = I16(data, hhea + 6);
        var lineGap = I16(data, hhea + 8);
        var metricCount = U16(data, hhea + 34);
        var glyphCount = U16(data, maxp + 4);
        var advances = new ushort[Math.Max(glyphCount, metricCount)];
        // "hmtx" has a 4-byte entry for the first metricCount glyphs; glyphs after those share the
        // last advance. With 3 metrics, glyph 5 reads entry 2, at hmtx + 8.
        for (var g = 0; g < advances.Length; g++)
            advances[g] = U16(data, hmtx + Math.Min(g, metricCount - 1) * 4);
        var glyphs = ReadCmap(data, cmap);
        if (unitsPerEm <= 0) throw new InvalidDataException("The font has no units per em.");
        return new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap, advances, glyphs);
    }

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> data, int cmap)
    {
        var count = U16(data, cmap + 2);
        int best = -1, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = U16(data, rec);
            var encoding = U16(data, rec + 2);
            var offset = cmap + (int)U32(data, rec + 4);
            var format = U16(data, offset);
            // A full Unicode map first, then the basic plane, as font readers usually pick.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            // The comparison is strict, so the first of two equally ranked subtables wins, and an
            // unsupported one, ranked -1, is never chosen.
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }
        var map = new Dictionary<int, int>();
        // With no supported subtable the map stays empty and GlyphIndex answers 0 for any code
        // point.
        if (best < 0) return map;
        if (U16(data, best) == 4)
        {
            // Twice the segment count, which is also the byte length of each parallel 16-bit
            // array. The extra 2 skips a padding field after the end codes: with segX2 = 8 the
            // arrays start at best + 14, + 24, + 32 and + 40.
            var segX2 = U16(data, best + 6);
            var ends = best + 14;
            var starts = ends + segX2 + 2;
            var deltas = starts + segX2;
            var ranges = deltas + segX2;
            for (var s = 0; s < segX2 / 2; s++)
            {
                var end = U16(data, ends + s * 2);
                var start = U16(data, starts + s * 2);
                var delta = I16(data, deltas + s * 2);
                var rangeOffset = U16(data, ranges + s * 2);
                // c is a ushort, so without the 0xFFFF test a segment ending there would wrap to 0
                // and loop forever.
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    // Glyph numbers wrap modulo 65536: code 65 with delta -29 gives 36, and code
                    // 10 with delta -20 gives 65526.
                    if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        // The range offset counts bytes from its own slot in the ranges array. For
                        // s = 2, rangeOffset = 4 and the fourth character, the glyph is at ranges
                        // + 4 + 4 + 6. A position past the end of the data counts as a missing
                        // glyph instead of throwing.
                        var at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                        glyph = at + 2 <= data.Length ? U16(data, at) : 0;
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    // Glyph 0 is left out, so HasGlyph answers false for such a character.
                    if (glyph != 0) map[c] = glyph;
                }
            }
        }
        else
        {
            var groups = (int)U32(data, best + 12);
            for (var gi = 0; gi < groups; gi++)
            {
                var rec = best + 16 + gi * 12;
                var start = (int)U32(data, rec);
                var end = (int)U32(data, rec + 4);
                var glyph = (int)U32(data, rec + 8);
                // Glyphs run in step with the code points: a group starting at 100 with glyph 7
                // maps 102 to 9. The cap of 65536 characters a group bounds the work a damaged end
                // code can cause.
                for (var c = start; c <= end && c - start < 0x10000; c++) map[c] = glyph + (c - start);
            }
        }
        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(Field(d, at, 2));

    private static short I16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(Field(d, at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(Field(d, at, 4));

    // Offsets come from the file itself, so one that points outside it is a damaged font, not a programming error.
    private static ReadOnlySpan<byte> Field(ReadOnlySpan<byte> d, int at, int size) =>
        at >= 0 && at <= d.Length - size ? d.Slice(at, size) : throw new InvalidDataException("The font file points outside itself.");
}
