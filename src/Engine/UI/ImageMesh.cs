/*
 * Turns an image's rectangle, sprite and fill settings into vertices and triangles that are added
 * to the caller's VertexHelper, after whatever it already holds. Sliced lays a 3×3 grid whose
 * borders keep their size, and Tiled reuses it for the edges before repeating the centre through
 * Tile. Filled works in a unit square over the rectangle, so one fraction gives both a position,
 * through Lerp, and its texture coordinate, through Uv. Nothing is kept between calls, and empty
 * areas add no geometry.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>The meshes of sliced, tiled and filled images, in the image's local space.</summary>
internal static class ImageMesh
{
    /// <summary>
    /// Count above which Tile enlarges its tiles.
    /// </summary>
    private const int MaxTiles = 4096;

    public static void Sliced(VertexHelper vh, Rect rect, Sprite sprite, float ppu, Color color, bool fillCenter)
    {
        // Border holds left, bottom, right and top in sprite pixels; dividing by ppu gives local
        // units.
        var b = sprite.Border / ppu;
        // Borders that do not fit shrink together, keeping their proportions.
        var sx = b.X + b.Z > rect.Width && b.X + b.Z > 0f ? rect.Width / (b.X + b.Z) : 1f;
        // With borders of 30 and 30 in a height of 40, the scale is 2/3: each becomes 20 and the
        // middle row has no height.
        var sy = b.Y + b.W > rect.Height && b.Y + b.W > 0f ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + b.X * sx, rect.XMax - b.Z * sx, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + b.Y * sy, rect.YMax - b.W * sy, rect.YMax];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        // The texture coordinates keep the full borders, so shrunken corners are squeezed rather
        // than cropped.
        InnerUv(sprite, us, vs);
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                // Tiled passes false here and covers the centre itself.
                if (!fillCenter && i == 1 && j == 1) continue;
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                vh.AddRect(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), color);
            }
        }
    }

    public static void Tiled(VertexHelper vh, Rect rect, Sprite sprite, float ppu, Color color, bool fillCenter)
    {
        var b = sprite.Border / ppu;
        var (uvMin, uvMax) = sprite.Uv;
        if (b == Vector4.Zero)
        {
            Tile(vh, rect, sprite.Rect.Size / ppu, uvMin, uvMax, color);
            return;
        }
        // Edges stretch as in a sliced image; the centre repeats at its own size.
        Sliced(vh, rect, sprite, ppu, color, false);
        if (!fillCenter) return;
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        InnerUv(sprite, us, vs);
        // Where the borders fit, Sliced scales them by 1, so these unscaled borders meet its edge
        // strips exactly.
        var inner = Rect.MinMax(rect.XMin + b.X, rect.YMin + b.Y, rect.XMax - b.Z, rect.YMax - b.W);
        if (inner.Width <= 0f || inner.Height <= 0f) return;
        // One tile is the sprite without its borders; if they take up the whole sprite, Tile gets
        // a zero size and draws nothing.
        var tile = (sprite.Rect.Size - new Vector2(sprite.Border.X + sprite.Border.Z, sprite.Border.Y + sprite.Border.W)) / ppu;
        Tile(vh, inner, tile, new Vector2(us[1], vs[1]), new Vector2(us[2], vs[2]), color);
    }

    private static void Tile(VertexHelper vh, Rect rect, Vector2 tile, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (tile.X <= 0f || tile.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        // A huge repeat count would flood the mesh; past the limit the tiles grow.
        var count = MathF.Ceiling(rect.Width / tile.X) * MathF.Ceiling(rect.Height / tile.Y);
        // The root spreads the growth over both axes: 200 by 200 tiles is 40000, the factor is
        // 3.125, and 64 by 64 remain.
        if (count > MaxTiles) tile *= MathF.Sqrt(count / MaxTiles);
        // The small tolerance stops accumulated rounding from adding a sliver row at the far edge.
        for (var y = rect.YMin; y < rect.YMax - 1e-4f; y += tile.Y)
        {
            var y1 = Math.Min(y + tile.Y, rect.YMax);
            var v1 = uvMin.Y + (uvMax.Y - uvMin.Y) * (y1 - y) / tile.Y;
            for (var x = rect.XMin; x < rect.XMax - 1e-4f; x += tile.X)
            {
                var x1 = Math.Min(x + tile.X, rect.XMax);
                // A cut tile shows a matching part of the sprite: width 25 with tiles of 10 ends
                // in a tile 5 wide that uses half the u range.
                var u1 = uvMin.X + (uvMax.X - uvMin.X) * (x1 - x) / tile.X;
                vh.AddRect(new Vector2(x, y), new Vector2(x1, y1), uvMin, new Vector2(u1, v1), color);
            }
        }
    }

    /// <summary>
    /// Fills the four column and row boundaries, matching the indices of the positions in Sliced.
    /// Sprite rectangle and border are both in texture pixels, so ppu plays no part.
    /// </summary>
    private static void InnerUv(Sprite sprite, Span<float> us, Span<float> vs)
    {
        var r = sprite.Rect;
        var b = sprite.Border;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        us[0] = r.XMin / w;
        us[1] = (r.XMin + b.X) / w;
        us[2] = (r.XMax - b.Z) / w;
        us[3] = r.XMax / w;
        vs[0] = r.YMin / h;
        vs[1] = (r.YMin + b.Y) / h;
        vs[2] = (r.YMax - b.W) / h;
        vs[3] = r.YMax / h;
    }

    /// <summary>
    /// Expects an amount of at most 1, which the FillAmount setter ensures; zero or less draws
    /// nothing.
    /// </summary>
    public static void Filled(VertexHelper vh, Rect rect, Vector2 uvMin, Vector2 uvMax, Color color, FillMethod method, float amount, int origin, bool clockwise)
    {
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = origin % 2 == 1;
                // An amount of 0.25 from the right covers 0.75 to 1, and the texture is cut the
                // same way, not squeezed.
                float q0 = fromRight ? 1f - amount : 0f, q1 = fromRight ? 1f : amount;
                vh.AddRect(Lerp(rect, q0, 0f), Lerp(rect, q1, 1f), Uv(uvMin, uvMax, q0, 0f), Uv(uvMin, uvMax, q1, 1f), color);
                return;
            }
            case FillMethod.Vertical:
            {
                var fromTop = origin % 2 == 1;
                float q0 = fromTop ? 1f - amount : 0f, q1 = fromTop ? 1f : amount;
                vh.AddRect(Lerp(rect, 0f, q0), Lerp(rect, 1f, q1), Uv(uvMin, uvMax, 0f, q0), Uv(uvMin, uvMax, 1f, q1), color);
                return;
            }
        }
        // Radial fills: a fan about a centre point, in the rectangle's unit square.
        Vector2 centre;
        float low, total;
        // Wraps any origin into 0 to 3, negatives included: -1 becomes 3.
        var o = ((origin % 4) + 4) % 4;
        switch (method)
        {
            case FillMethod.Radial90:
                // Angles run counter-clockwise from the +X axis, and low is the smallest angle of
                // the arc that lies inside the square.
                total = 90f;
                (centre, low) = o switch
                {
                    0 => (new Vector2(0f, 0f), 0f),
                    1 => (new Vector2(0f, 1f), 270f),
                    2 => (new Vector2(1f, 1f), 180f),
                    _ => (new Vector2(1f, 0f), 90f),
                };
                break;
            case FillMethod.Radial180:
                total = 180f;
                (centre, low) = o switch
                {
                    0 => (new Vector2(0.5f, 0f), 0f),
                    1 => (new Vector2(0f, 0.5f), -90f),
                    2 => (new Vector2(0.5f, 1f), 180f),
                    _ => (new Vector2(1f, 0.5f), 90f),
                };
                break;
            default:
                total = 360f;
                centre = new Vector2(0.5f, 0.5f);
                // The start direction; a full turn either way comes back to it.
                low = o switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                break;
        }
        var sweep = total * amount;
        float start, dir;
        if (method == FillMethod.Radial360)
        {
            start = low;
            dir = clockwise ? -1f : 1f;
        }
        else
        {
            // A clockwise fill begins at the arc's upper end and runs down.
            start = clockwise ? low + total : low;
            dir = clockwise ? -1f : 1f;
        }
        Span<(float T, Vector2 P)> corners = stackalloc (float, Vector2)[4];
        var n = 0;
        ReadOnlySpan<Vector2> box = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        foreach (var c in box)
        {
            var d = c - centre;
            // A quarter fill's centre is itself a corner, which has no direction from there.
            if (d.LengthSquared() < 1e-8f) continue;
            var angle = MathF.Atan2(d.Y, d.X) * EngineMath.Rad2Deg;
            // Degrees travelled from the start to the corner. The remainder can be negative, hence
            // the added turn. Clockwise from 90, the corner at 45 gives 45.
            var t = ((angle - start) * dir % 360f + 360f) % 360f;
            // Corners on either end of the sweep are left out because RayHit already supplies
            // those points.
            if (t > 1e-4f && t < sweep - 1e-4f) corners[n++] = (t, c);
        }
        var used = corners[..n];
        // The fan needs its outline in sweep order, or its triangles would overlap.
        used.Sort(static (a, b) => a.T.CompareTo(b.T));

        var first = vh.CurrentVertCount;
        vh.AddVert(new Vector3(Lerp(rect, centre.X, centre.Y), 0f), color, Uv(uvMin, uvMax, centre.X, centre.Y));
        AddPoint(vh, rect, uvMin, uvMax, color, RayHit(centre, start));
        foreach (var (_, p) in used) AddPoint(vh, rect, uvMin, uvMax, color, p);
        AddPoint(vh, rect, uvMin, uvMax, color, RayHit(centre, start + dir * sweep));
        // For a clockwise Radial90 at origin 0 and amount 0.75, the outline is (0,1), (1,1) and
        // about (1,0.41), giving two triangles.
        for (var i = first + 1; i < vh.CurrentVertCount - 1; i++) vh.AddTriangle(first, i, i + 1);
    }

    private static void AddPoint(VertexHelper vh, Rect rect, Vector2 uvMin, Vector2 uvMax, Color color, Vector2 q) =>
        vh.AddVert(new Vector3(Lerp(rect, q.X, q.Y), 0f), color, Uv(uvMin, uvMax, q.X, q.Y));

    /// <summary>Where a ray from a point of the unit square leaves the square.</summary>
    private static Vector2 RayHit(Vector2 from, float degrees)
    {
        var a = degrees * EngineMath.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Cosine of 90 degrees comes out slightly off zero; from a centre on the left edge, a tiny
        // negative X would end the ray at once.
        if (MathF.Abs(d.X) < 1e-6f) d.X = 0f;
        if (MathF.Abs(d.Y) < 1e-6f) d.Y = 0f;
        var sx = d.X > 0f ? (1f - from.X) / d.X : d.X < 0f ? -from.X / d.X : float.PositiveInfinity;
        var sy = d.Y > 0f ? (1f - from.Y) / d.Y : d.Y < 0f ? -from.Y / d.Y : float.PositiveInfinity;
        // The nearer of the vertical and horizontal sides is where the ray leaves.
        var s = Math.Min(sx, sy);
        return Vector2.Clamp(from + d * (float.IsFinite(s) ? s : 0f), Vector2.Zero, Vector2.One);
    }

    private static Vector2 Lerp(Rect r, float x, float y) => new(r.XMin + r.Width * x, r.YMin + r.Height * y);

    private static Vector2 Uv(Vector2 min, Vector2 max, float x, float y) => new(min.X + (max.X - min.X) * x, min.Y + (max.Y - min.Y) * y);
}
