/*
 * Feeds damaged copies of a font file to the metrics parser and accepts two outcomes: it parses
 * and answers glyph lookups, or it throws InvalidDataException. Any other exception fails the
 * sample.
 */
using CsCheck;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class FontMetricsPropertyTests
{
    // Damaged copies of a real font reach far more of the table reader than random bytes do.
    private static Gen<byte[]> Damaged(byte[] good) =>
        Gen.OneOf(
            Gen.Int[0, good.Length].Select(cut => good[..cut]),
            Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte).Array[1, 8].Select(flips =>
            {
                // Copied because the samples share the one array.
                var copy = (byte[])good.Clone();
                foreach (var (at, value) in flips) copy[at] = value;
                return copy;
            }));

    [Fact]
    public void The_font_metrics_parse_or_are_refused_as_invalid()
    {
        var good = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "resources", "Fonts", "DejaVuSans.ttf"));
        Damaged(good).Sample(bytes =>
        {
            try
            {
                var metrics = TrueTypeMetrics.Parse(bytes);
                foreach (var c in "Ag ✓\uFFFF") metrics.Advance(metrics.GlyphIndex(c));
            }
            catch (InvalidDataException)
            {
            }
        }, iter: 300);
    }

}
