/*
 * Paints the sprites from distance functions into a single texture and hands out rectangles of it.
 * The first access to a property, Icon or Get runs Paint through the Lazy field; later ones only
 * look up the finished Atlas. Paint takes cells in order through NextCell, registers named shapes
 * through Add, then draws the layers IconLayers yields for an icon. Shape functions take a point
 * running from 0 to 1 across the painted area, with y upwards, and return a distance that is
 * negative inside the shape; glow, gradient and shine return an alpha instead.
 */
using System.Numerics;
using Engine.Rendering;
using static Engine.UI.SdfPainter;

namespace Engine.UI;

/// <summary>
/// The built-in sprite atlas, painted once on first use: rounded rectangles and outlines for 9-slicing, circles,
/// rings, a soft glow, a gradient, a shine band, plain white, and the <see cref="UIIcon"/> icons. Everything is white
/// (icons with grey details), so an image's colour tints it.
/// </summary>
public static class UISprites
{
    private const int AtlasWidth = 1024;
    private const int AtlasHeight = 512;
    /// <summary>
    /// The atlas holds 1024 / 128 = 8 columns by 4 rows, 32 cells. Six go to the named shapes and
    /// 17 to icons, so 9 are left before NextCell would step below the texture.
    /// </summary>
    private const int Cell = 128;

    /// <summary>
    /// One thread paints while others wait for its result. If Paint throws, Lazy keeps the
    /// exception and throws it again on later access.
    /// </summary>
    private static readonly Lazy<Atlas> Built = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The atlas texture every built-in sprite lives in.</summary>
    public static OverlayTexture Texture => Built.Value.Texture;

    /// <summary>A 96-pixel rounded rectangle, corner radius 30, 9-sliced by a 36-pixel border.</summary>
    public static Sprite RoundedRect => Built.Value.Named["RoundedRect"];

    /// <summary>The outline (6 pixels) of <see cref="RoundedRect"/>, 9-sliced the same way.</summary>
    public static Sprite RoundedOutline => Built.Value.Named["RoundedOutline"];

    public static Sprite Circle => Built.Value.Named["Circle"];

    /// <summary>A circle's outline, 10 pixels of 128.</summary>
    public static Sprite Ring => Built.Value.Named["Ring"];

    /// <summary>A soft round glow fading to nothing at its edge.</summary>
    public static Sprite Glow => Built.Value.Named["Glow"];

    /// <summary>White, opaque at the bottom and clear at the top.</summary>
    public static Sprite Gradient => Built.Value.Named["Gradient"];

    /// <summary>A soft slanted band of light, for sweeps across buttons.</summary>
    public static Sprite Shine => Built.Value.Named["Shine"];

    /// <summary>Plain white.</summary>
    public static Sprite White => Built.Value.Named["White"];

    /// <summary>
    /// Indexes by the enum's value, so a value outside the enum throws instead of giving null.
    /// </summary>
    public static Sprite Icon(UIIcon icon) => Built.Value.Icons[(int)icon];

    /// <summary>A sprite by name (the property names above, or an icon's name); null when there is none.</summary>
    public static Sprite? Get(string name)
    {
        var atlas = Built.Value;
        // Named shapes are tried before icons, and both lookups ignore case.
        if (atlas.Named.TryGetValue(name, out var s)) return s;
        return Enum.TryParse<UIIcon>(name, true, out var icon) ? atlas.Icons[(int)icon] : null;
    }

    private sealed record Atlas(OverlayTexture Texture, Dictionary<string, Sprite> Named, Sprite[] Icons);

    private static Atlas Paint()
    {
        var texture = new OverlayTexture(AtlasWidth, AtlasHeight) { Name = "ui-atlas" };
        var painter = new SdfPainter(texture.Pixels, AtlasWidth);
        var named = new Dictionary<string, Sprite>(StringComparer.OrdinalIgnoreCase);
        var slot = 0;

        // Hands out cells left to right, then row by row: slot 9 gives x = 9 % 8 * 128 = 128 and y
        // = 9 / 8 * 128 = 128.
        Rect NextCell(out int x, out int y)
        {
            x = slot % (AtlasWidth / Cell) * Cell;
            y = slot / (AtlasWidth / Cell) * Cell;
            slot++;
            return new Rect(x, y, Cell, Cell);
        }

        // Registers a rectangle of the shared texture with its pivot in the centre. A repeated
        // name would replace the earlier sprite.
        Sprite Add(string name, Rect rect, Vector4 border = default) =>
            named[name] = Sprite.Create(texture, rect, new Vector2(0.5f, 0.5f), 100f, border, name);

        // The rounded shapes fill 96 pixels of their cell; the rest is a clear gutter against bleeding.
        NextCell(out var cx, out var cy);
        // Works in pixels by scaling p up by 96, then scales the distance back. The box is inset 1
        // pixel, so its corner curve ends 31 pixels in, inside the 36-pixel border; the 24 pixels
        // left in the middle are what stretches.
        painter.Fill(cx, cy, 96, 96, 1f, p => Box(p * 96f, new Vector2(1f), new Vector2(95f), 30f) / 96f);
        Add("RoundedRect", new Rect(cx, cy, 96, 96), new Vector4(36f));

        NextCell(out cx, out cy);
        // Shifting the distance by 3 before Abs puts the stroke wholly inside the edge: distances
        // 0 and -6 both give 0, and -3 gives the deepest value. The outline therefore lines up
        // with RoundedRect.
        painter.Fill(cx, cy, 96, 96, 1f, p => (MathF.Abs(Box(p * 96f, new Vector2(1f), new Vector2(95f), 30f) + 3f) - 3f) / 96f);
        Add("RoundedOutline", new Rect(cx, cy, 96, 96), new Vector4(36f));

        NextCell(out cx, out cy);
        painter.Fill(cx, cy, Cell, Cell, 1f, p => SdfPainter.Circle(p, new Vector2(0.5f), 0.48f));
        Add("Circle", new Rect(cx, cy, Cell, Cell));

        NextCell(out cx, out cy);
        // The band runs from 0.40 to 0.48, so its outer edge matches Circle; 0.08 of 128 pixels is
        // about 10.
        painter.Fill(cx, cy, Cell, Cell, 1f, p => MathF.Abs(SdfPainter.Circle(p, new Vector2(0.5f), 0.44f)) - 0.04f);
        Add("Ring", new Rect(cx, cy, Cell, Cell));

        NextCell(out cx, out cy);
        // Alpha is 1 at the centre and falls with the square of the remaining distance: halfway
        // out it is 0.25. The clamp keeps the corners at 0.
        painter.FillAlpha(cx, cy, Cell, Cell, 1f, p =>
        {
            var t = 1f - Math.Clamp(Vector2.Distance(p, new Vector2(0.5f)) / 0.5f, 0f, 1f);
            return t * t;
        });
        Add("Glow", new Rect(cx, cy, Cell, Cell));

        // Three small sprites share this cell: the gradient at columns 2 to 14, the shine at 32 to
        // 96 and the white block at 104 to 120. Keep clear columns between them when changing a
        // size.
        NextCell(out cx, out cy);
        painter.FillAlpha(cx + 2, cy, 12, Cell, 1f, p => 1f - p.Y);
        Add("Gradient", new Rect(cx + 2, cy, 12, Cell));

        painter.FillAlpha(cx + 32, cy, 64, Cell, 1f, p =>
        {
            // A band leaning right, brightest along its middle.
            var across = (p.X - 0.5f) * 64f + (p.Y - 0.5f) * -40f;
            // The band fades over 18 pixels to either side of its middle. Nine pixels off gives t
            // = 0.5, smoothed to 0.5 and scaled to 0.45. The middle sits at p.X = 0.1875 at the
            // bottom and 0.8125 at the top.
            var t = Math.Clamp(1f - MathF.Abs(across) / 18f, 0f, 1f);
            return t * t * (3f - 2f * t) * 0.9f;
        });
        Add("Shine", new Rect(cx + 32, cy, 64, Cell));

        painter.FillAlpha(cx + 104, cy + 104, 16, 16, 1f, static _ => 1f);
        // Only the middle texels, so filtering never reaches the clear gutter.
        Add("White", new Rect(cx + 108, cy + 108, 8, 8));

        // Sized by the number of icons but indexed by value, so the enum's values must run from 0
        // without gaps or repeats.
        var icons = new Sprite[Enum.GetValues<UIIcon>().Length];
        foreach (var icon in Enum.GetValues<UIIcon>())
        {
            var rect = NextCell(out cx, out cy);
            // Layers go into the same cell in the order they are yielded, so grey details must
            // follow the white shape they lie on.
            foreach (var (grey, sdf) in IconLayers(icon)) painter.Fill(cx, cy, Cell, Cell, grey, sdf);
            icons[(int)icon] = Sprite.Create(texture, rect, new Vector2(0.5f, 0.5f), 100f, default, icon.ToString());
        }
        // Comes after the last write to the pixels, so the change it reports covers the finished
        // atlas.
        texture.MarkChanged();
        return new Atlas(texture, named, icons);
    }

    /// <summary>
    /// The grey of icon details; it stays darker than the white body under the same tint.
    /// </summary>
    private const float Detail = 0.68f;

    /// <summary>
    /// Yields an icon's layers from back to front. An icon without a case yields nothing and gets
    /// an empty cell, so a new enum member needs a case here too.
    /// </summary>
    private static IEnumerable<(float Grey, Func<Vector2, float> Sdf)> IconLayers(UIIcon icon)
    {
        switch (icon)
        {
            case UIIcon.Coin:
                yield return (1f, p => SdfPainter.Circle(p, new Vector2(0.5f), 0.44f));
                // Taking Abs of a circle's distance and subtracting a half width makes a ring,
                // here from 0.31 to 0.37. The same form draws the lock's shackle, the trophy's
                // handles and the gift's bow.
                yield return (Detail, p => MathF.Abs(SdfPainter.Circle(p, new Vector2(0.5f), 0.34f)) - 0.03f);
                yield return (Detail, p => Polygon(p, StarPoints(new Vector2(0.5f, 0.49f), 0.2f, 0.09f, 5)));
                break;
            case UIIcon.Star:
                // Subtracting a constant from the distance grows the shape by that much and rounds
                // its points.
                yield return (1f, p => Polygon(p, StarPoints(new Vector2(0.5f, 0.47f), 0.47f, 0.2f, 5)) - 0.02f);
                break;
            case UIIcon.Heart:
                // Two circles make the lobes, and a four-cornered polygon fills the space between
                // them down to the tip at y = 0.1.
                yield return (1f, p => Union(Union(SdfPainter.Circle(p, new Vector2(0.32f, 0.62f), 0.21f), SdfPainter.Circle(p, new Vector2(0.68f, 0.62f), 0.21f)),
                    Polygon(p, [new(0.13f, 0.56f), new(0.5f, 0.1f), new(0.87f, 0.56f), new(0.5f, 0.62f)])));
                break;
            case UIIcon.Energy:
                yield return (1f, p => Polygon(p, [new(0.6f, 0.96f), new(0.2f, 0.44f), new(0.46f, 0.44f), new(0.36f, 0.04f), new(0.8f, 0.58f), new(0.54f, 0.58f)]) - 0.01f);
                break;
            case UIIcon.Lock:
                // A ring from 0.14 to 0.26 around (0.5, 0.58), with everything below its centre
                // cut away, leaves the arch. The two legs that follow span x 0.24 to 0.36 and 0.64
                // to 0.76, exactly the ring's width, so move them together.
                yield return (1f, p => Subtract(MathF.Abs(SdfPainter.Circle(p, new Vector2(0.5f, 0.58f), 0.2f)) - 0.06f, Box(p, new Vector2(0f), new Vector2(1f, 0.58f))));
                yield return (1f, p => Box(p, new Vector2(0.24f, 0.5f), new Vector2(0.36f, 0.6f)));
                yield return (1f, p => Box(p, new Vector2(0.64f, 0.5f), new Vector2(0.76f, 0.6f)));
                yield return (1f, p => Box(p, new Vector2(0.16f, 0.06f), new Vector2(0.84f, 0.56f), 0.07f));
                yield return (Detail, p => Union(SdfPainter.Circle(p, new Vector2(0.5f, 0.35f), 0.07f), Box(p, new Vector2(0.47f, 0.16f), new Vector2(0.53f, 0.34f), 0.02f)));
                break;
            case UIIcon.Gear:
                yield return (1f, p =>
                {
                    var d = SdfPainter.Circle(p, new Vector2(0.5f), 0.3f);
                    var q = p - new Vector2(0.5f);
                    for (var i = 0; i < 8; i++)
                    {
                        var a = i * MathF.PI / 4f;
                        // Turns the point back by the tooth's angle instead of turning the tooth,
                        // so one box serves all eight. For i = 2 the point (0, 0.4) becomes (0.4,
                        // 0), inside the box. Teeth start at 0.24, within the disc's 0.3, so no
                        // gap shows.
                        var r = new Vector2(q.X * MathF.Cos(a) + q.Y * MathF.Sin(a), -q.X * MathF.Sin(a) + q.Y * MathF.Cos(a));
                        d = Union(d, Box(r, new Vector2(0.24f, -0.07f), new Vector2(0.45f, 0.07f), 0.025f));
                    }
                    return Subtract(d, SdfPainter.Circle(p, new Vector2(0.5f), 0.13f));
                });
                break;
            case UIIcon.Check:
                // The two strokes share the end point (0.4, 0.27), which closes the corner.
                yield return (1f, p => Union(Segment(p, new Vector2(0.16f, 0.52f), new Vector2(0.4f, 0.27f), 0.085f), Segment(p, new Vector2(0.4f, 0.27f), new Vector2(0.85f, 0.75f), 0.085f)));
                break;
            case UIIcon.Cross:
                yield return (1f, p => Union(Segment(p, new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f), 0.085f), Segment(p, new Vector2(0.2f, 0.8f), new Vector2(0.8f, 0.2f), 0.085f)));
                break;
            case UIIcon.Arrow:
                // The shaft ends at x = 0.6, inside the head that starts at 0.48, so the two join
                // without a seam.
                yield return (1f, p => Union(Segment(p, new Vector2(0.14f, 0.5f), new Vector2(0.6f, 0.5f), 0.085f),
                    Polygon(p, [new(0.48f, 0.84f), new(0.9f, 0.5f), new(0.48f, 0.16f)]) - 0.02f));
                break;
            case UIIcon.Play:
                yield return (1f, p => Polygon(p, [new(0.3f, 0.18f), new(0.3f, 0.82f), new(0.82f, 0.5f)]) - 0.04f);
                break;
            case UIIcon.Pause:
                yield return (1f, p => Union(Box(p, new Vector2(0.24f, 0.16f), new Vector2(0.42f, 0.84f), 0.04f), Box(p, new Vector2(0.58f, 0.16f), new Vector2(0.76f, 0.84f), 0.04f)));
                break;
            case UIIcon.Home:
                // The roof's base at y = 0.5 lies below the top of the walls at 0.56, so the parts
                // overlap.
                yield return (1f, p => Union(Polygon(p, [new(0.06f, 0.5f), new(0.5f, 0.92f), new(0.94f, 0.5f)]) - 0.02f, Box(p, new Vector2(0.18f, 0.08f), new Vector2(0.82f, 0.56f), 0.03f)));
                yield return (Detail, p => Box(p, new Vector2(0.41f, 0.08f), new Vector2(0.59f, 0.36f), 0.02f));
                break;
            case UIIcon.Cart:
                yield return (1f, p => Polygon(p, [new(0.2f, 0.74f), new(0.9f, 0.74f), new(0.8f, 0.36f), new(0.3f, 0.36f)]) - 0.02f);
                yield return (1f, p => Union(Segment(p, new Vector2(0.05f, 0.84f), new Vector2(0.17f, 0.84f), 0.04f),
                    Union(Segment(p, new Vector2(0.17f, 0.84f), new Vector2(0.3f, 0.3f), 0.04f), Segment(p, new Vector2(0.3f, 0.3f), new Vector2(0.82f, 0.3f), 0.04f))));
                yield return (1f, p => Union(SdfPainter.Circle(p, new Vector2(0.35f, 0.16f), 0.08f), SdfPainter.Circle(p, new Vector2(0.75f, 0.16f), 0.08f)));
                yield return (Detail, p => Union(Box(p, new Vector2(0.32f, 0.48f), new Vector2(0.8f, 0.52f)), Box(p, new Vector2(0.26f, 0.6f), new Vector2(0.85f, 0.64f))));
                break;
            case UIIcon.Trophy:
                // The box removes the parts of both rings between x = 0.3 and 0.7, so the handles
                // do not show inside the cup.
                yield return (1f, p => Subtract(Union(MathF.Abs(SdfPainter.Circle(p, new Vector2(0.2f, 0.7f), 0.12f)) - 0.04f, MathF.Abs(SdfPainter.Circle(p, new Vector2(0.8f, 0.7f), 0.12f)) - 0.04f),
                    Box(p, new Vector2(0.3f, 0f), new Vector2(0.7f, 1f))));
                // The circle's lowest point is 0.72 - 0.3 = 0.42, the box's lower edge, so the box
                // only trims the top at 0.9. Intersect here is the distance helper, not
                // UIRegistry's rectangle method.
                yield return (1f, p => Intersect(SdfPainter.Circle(p, new Vector2(0.5f, 0.72f), 0.3f), Box(p, new Vector2(0f, 0.42f), new Vector2(1f, 0.9f))));
                yield return (1f, p => Box(p, new Vector2(0.2f, 0.82f), new Vector2(0.8f, 0.92f), 0.03f));
                yield return (1f, p => Box(p, new Vector2(0.44f, 0.22f), new Vector2(0.56f, 0.46f)));
                yield return (1f, p => Box(p, new Vector2(0.26f, 0.06f), new Vector2(0.74f, 0.22f), 0.04f));
                yield return (Detail, p => Polygon(p, StarPoints(new Vector2(0.5f, 0.66f), 0.12f, 0.05f, 5)));
                break;
            case UIIcon.Gift:
                yield return (1f, p => Box(p, new Vector2(0.14f, 0.06f), new Vector2(0.86f, 0.58f), 0.03f));
                yield return (1f, p => Box(p, new Vector2(0.08f, 0.58f), new Vector2(0.92f, 0.74f), 0.03f));
                yield return (1f, p => Union(MathF.Abs(SdfPainter.Circle(p, new Vector2(0.38f, 0.84f), 0.09f)) - 0.035f, MathF.Abs(SdfPainter.Circle(p, new Vector2(0.62f, 0.84f), 0.09f)) - 0.035f));
                // Painted last, the ribbon crosses both the box and the lid, from y = 0.06 to
                // 0.74.
                yield return (Detail, p => Box(p, new Vector2(0.44f, 0.06f), new Vector2(0.56f, 0.74f)));
                break;
            case UIIcon.Ticket:
                // The notches are centred on the side edges at x = 0.06 and 0.94, so half of each
                // circle bites into the ticket.
                yield return (1f, p => Subtract(Box(p, new Vector2(0.06f, 0.24f), new Vector2(0.94f, 0.76f), 0.05f),
                    Union(SdfPainter.Circle(p, new Vector2(0.06f, 0.5f), 0.09f), SdfPainter.Circle(p, new Vector2(0.94f, 0.5f), 0.09f))));
                yield return (Detail, p =>
                {
                    // Starts from a distance well outside any shape, so the first Union takes the
                    // dash. The four dashes start at y = 0.30, 0.42, 0.54 and 0.66, and the last
                    // ends at 0.72, inside the ticket's top at 0.76.
                    var d = 1f;
                    for (var i = 0; i < 4; i++) d = Union(d, Box(p, new Vector2(0.64f, 0.3f + i * 0.12f), new Vector2(0.68f, 0.36f + i * 0.12f)));
                    return d;
                });
                break;
            case UIIcon.Car:
                yield return (1f, p => Union(Box(p, new Vector2(0.05f, 0.24f), new Vector2(0.95f, 0.52f), 0.08f),
                    Polygon(p, [new(0.24f, 0.5f), new(0.36f, 0.76f), new(0.66f, 0.76f), new(0.8f, 0.5f)]) - 0.03f));
                yield return (Detail, p => Union(Polygon(p, [new(0.31f, 0.52f), new(0.39f, 0.7f), new(0.49f, 0.7f), new(0.49f, 0.52f)]),
                    Polygon(p, [new(0.53f, 0.52f), new(0.53f, 0.7f), new(0.63f, 0.7f), new(0.72f, 0.52f)])));
                yield return (Detail, p => Union(SdfPainter.Circle(p, new Vector2(0.27f, 0.23f), 0.12f), SdfPainter.Circle(p, new Vector2(0.73f, 0.23f), 0.12f)));
                // White hubs go over the grey wheels on the same centres, so this layer must stay
                // after them.
                yield return (1f, p => Union(SdfPainter.Circle(p, new Vector2(0.27f, 0.23f), 0.05f), SdfPainter.Circle(p, new Vector2(0.73f, 0.23f), 0.05f)));
                break;
        }
    }
}
