/*
 * Unpacks a PNG held in memory into plain pixel bytes for the screenshot tests. Both public
 * methods go through Decode, which joins the compressed chunks, inflates them and undoes each
 * row's filter. They then read only red, green and blue, so alpha plays no part in the results.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Slotwise.Tests;

/// <summary>Decodes an 8-bit RGB or RGBA PNG far enough to tell a drawn picture from a blank one.</summary>
public static class PngInspector
{
    /// <summary>
    /// Looks at every fourth pixel of every fourth row, so the count is a lower bound: an 8 by 8
    /// picture gives four samples.
    /// </summary>
    public static int DistinctColours(byte[] png)
    {
        var (width, height, channels, pixels) = Decode(png);
        var colours = new HashSet<int>();
        for (var y = 0; y < height; y += 4)
        for (var x = 0; x < width; x += 4)
        {
            var i = (y * width + x) * channels;
            colours.Add((pixels[i] << 16) | (pixels[i + 1] << 8) | pixels[i + 2]);
        }
        return colours.Count;
    }

    /// <summary>The picture as three bytes (red, green, blue) per pixel, the top row first.</summary>
    public static (int Width, int Height, byte[] Rgb) DecodeRgb(byte[] png)
    {
        var (width, height, channels, pixels) = Decode(png);
        var rgb = new byte[width * height * 3];
        for (var i = 0; i < width * height; i++)
        {
            rgb[i * 3] = pixels[i * channels];
            rgb[i * 3 + 1] = pixels[i * channels + 1];
            rgb[i * 3 + 2] = pixels[i * channels + 2];
        }
        return (width, height, rgb);
    }

    private static (int Width, int Height, int Channels, byte[] Pixels) Decode(byte[] png)
    {
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Starts after the 8-byte signature and stops when no room is left for a chunk's length
        // and type.
        for (var pos = 8; pos + 8 <= png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8) throw new NotSupportedException("only 8-bit PNGs");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException("only RGB or RGBA PNGs") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // The 12 covers length, type and checksum, 4 bytes each: a 13-byte header chunk at 8
            // leads on to 33.
            pos += 12 + length;
        }
        // The image chunks form a single zlib stream, and writing left the position at its end.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        var stride = width * channels;
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each row has one filter byte before its pixels: at stride 30, row 2 starts at 62.
            var filter = src[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var value = src[y * (stride + 1) + 1 + x];
                // Left, above and above left, taken from bytes already decoded; neighbours outside
                // the picture count as 0.
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                var predictor = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                pixels[y * stride + x] = (byte)(value + predictor);
            }
        }
        return (width, height, channels, pixels);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 50, 60, 50 the
    /// estimate is 60, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
