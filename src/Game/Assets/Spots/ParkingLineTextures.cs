/*
 * Paints a small repeating texture for each parking-line theme. Create picks a painter, a function
 * from (u, v) to a colour, runs it for every texel and then fades the alpha towards both long
 * edges. Painters are either flag-like methods of their own or calls to the shared Bands, Diagonal
 * and Checks helpers, which lean on Frac to wrap their position. CreateEntries calls Create once
 * per listed theme, and each call makes a new texture, as nothing is cached here.
 */
using Engine;
using Engine.Rendering;
using LevelSystem;
using Themes = Game.ThemeManager.Themes;

namespace Game.Assets.Spots;

/// <summary>
/// The textures the path line wears under each parking-line theme. A texture runs along the line (U, repeating once
/// per world unit) and across it (V); the default one is white, for the environment to tint.
/// </summary>
public static class ParkingLineTextures
{
    private const int Length = 64;
    private const int Across = 16;

    /// <summary>A new texture for a parking-line theme.</summary>
    /// <exception cref="ArgumentException">The theme is not a parking-line theme.</exception>
    public static Texture2D Create(Themes line)
    {
        // The painter is chosen before the texture is made, so an unknown theme throws without
        // leaving a half-made texture behind.
        Func<float, float, Color> paint = line switch
        {
            Themes.DefaultParkingLine => (_, _) => Color.White,
            Themes.RainbowParkingLine => (u, _) => Bands(u, "#FF4D4D", "#FF9F1C", "#FFE14D", "#5BD65B", "#3FA9F5", "#8E6CFF"),
            Themes.AmericanParkingLine => American,
            Themes.ArizonaParkingLine => Arizona,
            Themes.AzureParkingLine => Azure,
            Themes.BritishParkingLine => British,
            Themes.BumblebeeParkingLine => (u, v) => Diagonal(u, v, 4, "#FFD23F", "#1E1E22"),
            Themes.CandyParkingLine => (u, v) => Diagonal(u, v, 5, "#FF5C8A", "#FFF5F8"),
            Themes.GermanParkingLine => (u, _) => Bands(u, "#1E1E22", "#DD1C1C", "#FFCE00"),
            Themes.ItalianParkingLine => (u, _) => Bands(u, "#1FA64A", "#F7F7F2", "#E0282E"),
            Themes.LifebeltParkingLine => (u, _) => Bands(u, "#E8323C", "#F7F7F2", "#E8323C", "#F7F7F2"),
            Themes.PurpleSkyParkingLine => PurpleSky,
            Themes.SprintParkingLine => (u, v) => Checks(u, v, 8, 2, "#1E1E22", "#F7F7F2"),
            Themes.TaxiParkingLine => Taxi,
            Themes.ZebraParkingLine => (u, _) => Bands(u, "#1E1E22", "#F7F7F2", "#1E1E22", "#F7F7F2", "#1E1E22", "#F7F7F2"),
            _ => throw new ArgumentException($"{line} is not a parking-line theme.", nameof(line)),
        };
        // Repeat wrapping joins u = 1 to u = 0, so a painter that should show no seam needs a
        // whole number of periods along u.
        var texture = new Texture2D(Length, Across, $"Line_{line}") { Wrap = TextureWrapMode.Repeat, Filter = FilterMode.Bilinear };
        texture.Fill((x, y) =>
        {
            // Sampling at texel centres keeps u and v strictly between 0 and 1: u runs from 0.0078
            // to 0.9922 and v from 0.03125 to 0.96875.
            var u = (x + 0.5f) / Length;
            var v = (y + 0.5f) / Across;
            var c = paint(u, v);
            // Soft edges keep a thin line smooth at any width.
            var edge = MathF.Min(v, 1f - v);
            // The fade covers the outer 0.12 of v. With 16 rows, the outermost gets about 0.26 of
            // its alpha, the next about 0.78 and the third all of it.
            return c.WithAlpha(c.A * Math.Clamp(edge / 0.12f, 0f, 1f));
        });
        texture.Apply();
        return texture;
    }

    /// <summary>The parking-line handler's entries: one texture per parking-line theme.</summary>
    public static List<ParkingLineHandler.ParkingLineData> CreateEntries() =>
    [
        .. ThemeCategories.ParkingLines.Select(t => new ParkingLineHandler.ParkingLineData { parkingLineTheme = t, lineSprite = Create(t) }),
    ];

    private static Color American(float u, float v)
    {
        if (u < 0.34f)
        {
            // Only two light squares appear, at u of about 0.05 to 0.12 and 0.22 to 0.28, because
            // the third cell is cut off at 0.34.
            var star = Frac(u * 6f) is > 0.3f and < 0.7f && v is > 0.35f and < 0.65f;
            return star ? Color.FromHex("#F7F7F2") : Color.FromHex("#23408E");
        }
        // 2.5 periods across give five stripes of 0.2 each, so both edges of the line are red.
        return Frac(v * 2.5f) < 0.5f ? Color.FromHex("#D22C3A") : Color.FromHex("#F7F7F2");
    }

    private static Color Arizona(float u, float v)
    {
        // A zigzag between turquoise and terracotta on sand.
        var zig = MathF.Abs(Frac(u * 4f) - 0.5f) * 2f;
        // zig falls from 1 to 0 and climbs back four times per unit, and the turquoise band
        // reaches 0.22 of v to either side of it.
        if (MathF.Abs(v - zig) < 0.22f) return Color.FromHex("#1FB5A8");
        return v > zig ? Color.FromHex("#D9643A") : Color.FromHex("#F2C48D");
    }

    private static Color Azure(float u, float v)
    {
        // Two full sine periods per unit make the wave meet itself at the repeat. Its middle
        // swings between v 0.22 and 0.78.
        var wave = 0.5f + 0.28f * MathF.Sin(u * MathF.Tau * 2f);
        // The blend is a third of v wide: fully light at 1/6 below the wave, fully dark at 1/6
        // above it.
        var t = Math.Clamp((v - wave) * 3f + 0.5f, 0f, 1f);
        return Color.Lerp(Color.FromHex("#3FB8FF"), Color.FromHex("#0A5BD6"), t);
    }

    private static Color British(float u, float v)
    {
        // Two flags per unit, each with x and y running from -1 to 1 around its own centre.
        var x = Frac(u * 2f) * 2f - 1f;
        var y = v * 2f - 1f;
        // x - y is zero on one diagonal and x + y on the other, so d is small near either.
        var d = MathF.Min(MathF.Abs(x - y), MathF.Abs(x + y));
        // The order of the tests is the layering: the upright cross covers its white border, which
        // covers the diagonals. At x = 0.5, y = 0.45 the first two tests fail and d = 0.05 gives
        // diagonal red.
        if (MathF.Abs(x) < 0.12f || MathF.Abs(y) < 0.14f) return Color.FromHex("#CF142B");
        if (MathF.Abs(x) < 0.26f || MathF.Abs(y) < 0.32f) return Color.FromHex("#F7F7F2");
        if (d < 0.12f) return Color.FromHex("#CF142B");
        if (d < 0.26f) return Color.FromHex("#F7F7F2");
        return Color.FromHex("#1D3F8F");
    }

    private static Color PurpleSky(float u, float v)
    {
        var c = Color.Lerp(Color.FromHex("#5B2A86"), Color.FromHex("#B65FCF"), 0.5f + 0.5f * MathF.Sin(u * MathF.Tau));
        var sx = Frac(u * 5f) - 0.5f;
        // Stars sit in five cells per unit, alternating between v 0.35 and 0.65 and starting and
        // ending on 0.35.
        var sy = v - (Frac(u * 2.5f) < 0.5f ? 0.35f : 0.65f);
        // An ellipse test: the star reaches about 0.12 of a cell along the line and 0.077 of v
        // across it.
        return sx * sx * 4f + sy * sy * 10f < 0.06f ? Color.FromHex("#FFF7C2") : c;
    }

    private static Color Taxi(float u, float v) =>
        v is > 0.3f and < 0.7f ? Checks(u, v, 8, 2, "#1E1E22", "#FFD100", 0.3f) : Color.FromHex("#FFD100");

    /// <summary>
    /// Picks one of equally wide bands: u = 0.5 with three colours gives 1.5, so index 1. The Min
    /// guards the last index in case Frac rounds up to 1.
    /// </summary>
    private static Color Bands(float u, params string[] colours) =>
        Color.FromHex(colours[Math.Min(colours.Length - 1, (int)(Frac(u) * colours.Length))]);

    /// <summary>
    /// The v term shifts the pattern by half a period from one edge to the other, which slants it.
    /// A whole number of stripes, each a pair of colours, joins up at the repeat.
    /// </summary>
    private static Color Diagonal(float u, float v, int stripes, string a, string b) =>
        Frac(u * stripes + v * 0.5f) < 0.5f ? Color.FromHex(a) : Color.FromHex(b);

    private static Color Checks(float u, float v, int along, int across, string a, string b, float vOffset = 0f)
    {
        // An even count along keeps the checks alternating across the repeat; with an odd one, two
        // squares of the same colour would meet there.
        var i = (int)(Frac(u) * along);
        // Stretches the band from vOffset to 1 - vOffset over all the rows. With offset 0.3 and
        // two rows, v = 0.4 gives 0.5, row 0, and v = 0.6 gives 1.5, row 1.
        var j = (int)((v - vOffset) / (1f - 2f * vOffset) * across);
        return (i + j) % 2 == 0 ? Color.FromHex(a) : Color.FromHex(b);
    }

    /// <summary>
    /// Floor rather than truncation keeps negative input in range: -0.25 gives 0.75.
    /// </summary>
    private static float Frac(float x) => x - MathF.Floor(x);
}
