namespace Engine.Raylib;

/// <summary>
/// A texture's mip levels made on the CPU, each a 2×2 box average of the one above, packed one after another as
/// raylib's texture upload takes them, of 8-bit channels: four (RGBA) unless told, two for gray and alpha. A software
/// GL driver makes mip levels slowly (tens of milliseconds for a small texture on its first call); averaging the
/// pixels here takes a fraction of a millisecond.
/// </summary>
internal static class MipChain
{
    /// <summary>The number of levels down to 1×1, as raylib counts them.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// <summary>The bytes of every level of an image of 8-bit channels.</summary>
    public static int PackedSize(int width, int height, int channels = 4)
    {
        var total = 0;
        for (var level = LevelCount(width, height); level > 0; level--)
        {
            total += width * height * channels;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>Writes level 0 (<paramref name="pixels"/>) and every smaller level into <paramref name="into"/>.</summary>
    /// <param name="pairwise">
    /// Averages the two texels of each row, then the two rows, rounding half up at each step, instead of the four at
    /// once: the GL's own mip generation (Mesa's) makes exactly these levels, texel for texel.
    /// </param>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> into, int channels = 4, bool pairwise = false)
    {
        var levelSize = width * height * channels;
        pixels[..levelSize].CopyTo(into);
        var source = 0;
        var target = levelSize;
        for (var level = LevelCount(width, height) - 1; level > 0; level--)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            Halve(into.Slice(source, width * height * channels), width, height, into.Slice(target, w * h * channels), w, h, channels, pairwise);
            source = target;
            target += w * h * channels;
            width = w;
            height = h;
        }
    }

    // A side of 1 has no second texel to average with; it is read twice.
    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int channels, bool pairwise)
    {
        for (var y = 0; y < dh; y++)
        {
            var row0 = Math.Min(2 * y, sh - 1) * sw;
            var row1 = Math.Min(2 * y + 1, sh - 1) * sw;
            for (var x = 0; x < dw; x++)
            {
                var col0 = Math.Min(2 * x, sw - 1);
                var col1 = Math.Min(2 * x + 1, sw - 1);
                var a = (row0 + col0) * channels;
                var b = (row0 + col1) * channels;
                var c = (row1 + col0) * channels;
                var d = (row1 + col1) * channels;
                var o = (y * dw + x) * channels;
                if (pairwise)
                {
                    for (var k = 0; k < channels; k++)
                        dst[o + k] = (byte)((((src[a + k] + src[b + k] + 1) >> 1) + ((src[c + k] + src[d + k] + 1) >> 1) + 1) >> 1);
                }
                else
                {
                    for (var k = 0; k < channels; k++) dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
                }
            }
        }
    }
}
