using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Paints anti-aliased shapes from signed distance functions into an RGBA canvas (rows from the top), layer over
/// layer. Shapes are given in a unit box (0 to 1, y up) that is scaled onto the target cell.
/// </summary>
internal sealed class SdfPainter(byte[] pixels, int width)
{
    /// <summary>Paints a shape (distance in unit space, negative inside) in a grey level over a cell.</summary>
    public void Fill(int cellX, int cellY, int cellW, int cellH, float grey, Func<Vector2, float> sdf, float alpha = 1f)
    {
        var unit = Math.Min(cellW, cellH);
        for (var y = 0; y < cellH; y++)
        {
            for (var x = 0; x < cellW; x++)
            {
                // Pixel centres in the unit box, y up.
                var p = new Vector2((x + 0.5f) / unit, (y + 0.5f) / unit);
                var d = sdf(p) * unit;
                var coverage = Math.Clamp(0.5f - d, 0f, 1f) * alpha;
                if (coverage <= 0f) continue;
                Blend(cellX + x, cellY + y, grey, coverage);
            }
        }
    }

    /// <summary>Paints per-pixel alpha (in [0, 1]) from a function of the unit-box point, in a grey level.</summary>
    public void FillAlpha(int cellX, int cellY, int cellW, int cellH, float grey, Func<Vector2, float> alpha)
    {
        var unitX = (float)cellW;
        var unitY = (float)cellH;
        for (var y = 0; y < cellH; y++)
        {
            for (var x = 0; x < cellW; x++)
            {
                var a = Math.Clamp(alpha(new Vector2((x + 0.5f) / unitX, (y + 0.5f) / unitY)), 0f, 1f);
                if (a > 0f) Blend(cellX + x, cellY + y, grey, a);
            }
        }
    }

    /// <summary>Source-over of a grey pixel; (x, y) from the canvas's bottom left.</summary>
    private void Blend(int x, int y, float grey, float a)
    {
        var height = pixels.Length / (width * 4);
        var i = ((height - 1 - y) * width + x) * 4;
        var dstA = pixels[i + 3] / 255f;
        var dstC = dstA > 0f ? pixels[i] / 255f : 0f;
        var outA = a + dstA * (1f - a);
        var outC = outA > 0f ? (grey * a + dstC * dstA * (1f - a)) / outA : 0f;
        var c = (byte)Math.Clamp(MathF.Round(outC * 255f), 0f, 255f);
        pixels[i] = c;
        pixels[i + 1] = c;
        pixels[i + 2] = c;
        pixels[i + 3] = (byte)Math.Clamp(MathF.Round(outA * 255f), 0f, 255f);
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 min, Vector2 max, float radius = 0f)
    {
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f - new Vector2(radius);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A capsule round the segment from a to b.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Math.Max(1e-9f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>The signed distance to a simple polygon (either winding).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Math.Max(1e-12f, Vector2.Dot(e, e)), 0f, 1f);
            d = Math.Min(d, Vector2.Dot(b, b));
            // Crossing count of a ray towards +x.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        var dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }

    /// <summary>A regular star of <paramref name="points"/> points.</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < points * 2; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            result[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return result;
    }

    public static float Union(float a, float b) => Math.Min(a, b);

    public static float Subtract(float a, float b) => Math.Max(a, -b);

    public static float Intersect(float a, float b) => Math.Max(a, b);
}
