/*
 * Paints each environment's ground from arithmetic alone, with no image loaded. Create picks a
 * painter, a function from a position (u, v) within the tile to a colour, and runs it once for
 * each texel. The painters mix colours by patterns built from Noise, Hash and Smooth, then nudge
 * the brightness with Shade. Nothing is kept between calls and the randomness comes from fixed
 * seeds, so a theme gives the same tile each time. For the tile to repeat without a visible join,
 * stripe, wave and cell counts must be whole numbers.
 */
using Engine;
using Engine.Rendering;
using Themes = Game.ThemeManager.Themes;

namespace Game.Assets.Environments;

/// <summary>
/// The ground of every environment as a seamless tile drawn in code: paving, grass, snow, pitches and courts, sand
/// and the planets' dusty, cratered or banded surfaces. Each tile covers four world units of ground.
/// </summary>
public static class GroundTextures
{
    /// <summary>
    /// Texels along each side. The finest noise used, 128 cells, still gets two texels to a cell.
    /// </summary>
    public const int Size = 256;

    /// <summary>A new tile for an environment.</summary>
    /// <exception cref="ArgumentException">The theme is not an environment.</exception>
    public static Texture2D Create(Themes environment)
    {
        // The painter is chosen before the texture exists, so an unknown theme throws without
        // leaving a texture behind.
        Func<float, float, Color> paint = environment switch
        {
            Themes.DefaultMode => Asphalt("#74808F", 0.045f),
            Themes.DarkMode => Paving("#2E3548", "#262C3D", 0.035f),
            Themes.LandMode => Grass("#8CCB5E", "#7DBB52", 0.08f),
            Themes.SnowMode => Snow,
            Themes.SoccerField => Stripes("#67BF48", "#5AB23C", 4, horizontal: true),
            Themes.BasketballArena => Parquet,
            Themes.TennisCourt => Court,
            Themes.FootballField => YardLines,
            Themes.SandyBeach => Sand,
            Themes.Mercury => Cratered("#A79C8F", "#8E8377", 7, 11),
            Themes.Venus => Banded("#E9B65F", "#D9953F", 3, 0.35f, 5),
            Themes.Mars => Cratered("#C9663E", "#A94F2E", 6, 23),
            Themes.Moon => Cratered("#CDD0D6", "#A9ADB6", 9, 37),
            Themes.Uranus => Banded("#A6E7E9", "#86D3DA", 4, 0.2f, 13),
            Themes.Neptune => Banded("#4169CF", "#2F52AE", 3, 0.45f, 17),
            _ => throw new ArgumentException($"{environment} is not an environment.", nameof(environment)),
        };
        var texture = new Texture2D(Size, Size, $"Ground_{environment}") { Filter = FilterMode.Trilinear, Wrap = TextureWrapMode.Repeat };
        // Samples texel centres: u runs from 0.5 / 256 to 255.5 / 256, so the step from the last
        // texel to the first of the next tile equals the step between neighbours.
        texture.Fill((x, y) => paint((x + 0.5f) / Size, (y + 0.5f) / Size));
        texture.Apply();
        return texture;
    }

    private static Func<float, float, Color> Paving(string baseHex, string seamHex, float grain)
    {
        Color baseColor = Color.FromHex(baseHex), seam = Color.FromHex(seamHex);
        return (u, v) =>
        {
            // Big square slabs, two per tile each way, with a fine grain.
            var su = Frac(u * 2f);
            var sv = Frac(v * 2f);
            // Distance to the nearest slab edge, measured in slabs, from 0 on the seam to 0.5 in
            // the middle. The seam colour has faded out at 0.018, a little over two texels.
            var edge = MathF.Min(MathF.Min(su, 1f - su), MathF.Min(sv, 1f - sv));
            var c = Color.Lerp(seam, baseColor, Smooth(edge / 0.018f));
            return Shade(c, (Noise(u, v, 32, 1) - 0.5f) * grain + (Noise(u, v, 4, 2) - 0.5f) * grain);
        };
    }

    private static Func<float, float, Color> Asphalt(string baseHex, float grain)
    {
        var baseColor = Color.FromHex(baseHex);
        return (u, v) =>
        {
            // Broad, faint patches of wear under a fine grit; no seams, so the lot reads as one surface.
            var wear = (Noise(u, v, 3, 21) - 0.5f) * 0.035f;
            var grit = (Noise(u, v, 64, 22) - 0.5f) * grain + (Noise(u, v, 128, 23) - 0.5f) * grain * 0.6f;
            return Shade(baseColor, wear + grit);
        };
    }

    private static Func<float, float, Color> Grass(string aHex, string bHex, float grain)
    {
        Color a = Color.FromHex(aHex), b = Color.FromHex(bHex);
        return (u, v) =>
        {
            var patch = Noise(u, v, 6, 3);
            var blades = Noise(u, v, 64, 4);
            // Noise below 0.35 stays wholly the first green and above 0.65 wholly the second; only
            // the values between blend.
            var c = Color.Lerp(a, b, Smooth((patch - 0.35f) / 0.3f));
            return Shade(c, (blades - 0.5f) * grain);
        };
    }

    private static Color Snow(float u, float v)
    {
        var drift = Noise(u, v, 5, 5);
        var sparkle = Noise(u, v, 64, 6);
        var c = Color.Lerp(Color.FromHex("#F4F8FC"), Color.FromHex("#DDE9F5"), Smooth((drift - 0.3f) / 0.5f));
        return sparkle > 0.9f ? Color.White : Shade(c, (sparkle - 0.5f) * 0.02f);
    }

    private static Func<float, float, Color> Stripes(string aHex, string bHex, int count, bool horizontal)
    {
        Color a = Color.FromHex(aHex), b = Color.FromHex(bHex);
        return (u, v) =>
        {
            // Each unit of t is one pair of stripes. With a count of 4, v = 0.1 gives 0.4 and the
            // first colour, v = 0.2 gives 0.8 and the second.
            var t = Frac((horizontal ? v : u) * count);
            var c = t < 0.5f ? a : b;
            return Shade(c, (Noise(u, v, 64, 7) - 0.5f) * 0.05f);
        };
    }

    private static Color Parquet(float u, float v)
    {
        // Long maple planks in rows, each row's joints set off by its own amount.
        const int rows = 16;
        var row = (int)MathF.Floor(v * rows);
        var offset = Hash(row, 0, 8);
        var along = u * 2f + offset;
        var plank = (int)MathF.Floor(along);
        var fAlong = Frac(along);
        var across = Frac(v * rows);
        // The factors 2 and 16 match a plank's shape, half a tile long and a sixteenth wide, so
        // joints are equally thick both ways: 0.025 of a 16-texel row and 0.003125 of a 128-texel
        // plank are both 0.4 texel.
        var seam = MathF.Min(MathF.Min(across, 1f - across) * 2f, MathF.Min(fAlong, 1f - fAlong) * 16f);
        // The row's offset splits a plank across the tile's edge. With offset 0.3, plank 2 at the
        // right is the rest of plank 0 at the left, and folding the index to 0 or 1 gives both the
        // same tone.
        var tone = Hash(((plank % 2) + 2) % 2, row, 9) * 0.024f - 0.012f;
        var grainLine = (Noise(u, v, 32, 10) - 0.5f) * 0.04f;
        var c = Shade(Color.FromHex("#E3B47C"), tone + grainLine);
        return Color.Lerp(Color.FromHex("#CD9963"), c, Smooth(seam / 0.05f));
    }

    private static Color Court(float u, float v)
    {
        var c = Color.FromHex("#4D83C6");
        return Shade(c, (Noise(u, v, 64, 10) - 0.5f) * 0.05f + (Noise(u, v, 4, 11) - 0.5f) * 0.03f);
    }

    private static Color YardLines(float u, float v)
    {
        var c = Stripes("#55AE42", "#4CA23A", 2, horizontal: true)(u, v);
        // A yard line across every half tile.
        var t = Frac(v * 2f);
        var line = MathF.Min(t, 1f - t);
        // Lines fall at v = 0 and 0.5. The paint is solid to 0.012 of a half tile, about 1.5
        // texels, and gone at 0.018.
        return Color.Lerp(Color.FromHex("#F7F7F2"), c, Smooth((line - 0.012f) / 0.006f));
    }

    private static Color Sand(float u, float v)
    {
        // Ten whole waves bring the sine back in phase at the tile's edge; the noise, which
        // repeats too, bends the ripples by up to one and a half waves.
        var ripples = MathF.Sin((v * 10f + Noise(u, v, 4, 12) * 1.5f) * MathF.Tau) * 0.5f + 0.5f;
        var grain = Noise(u, v, 64, 13);
        var c = Color.Lerp(Color.FromHex("#F5DFA8"), Color.FromHex("#EBCD8C"), ripples * 0.6f);
        return Shade(c, (grain - 0.5f) * 0.07f);
    }

    private static Func<float, float, Color> Cratered(string baseHex, string darkHex, int craters, int seed)
    {
        Color baseColor = Color.FromHex(baseHex), dark = Color.FromHex(darkHex);
        return (u, v) =>
        {
            var dust = Noise(u, v, 8, seed);
            var c = Color.Lerp(baseColor, dark, Smooth((dust - 0.45f) / 0.4f) * 0.5f);
            for (var i = 0; i < craters; i++)
            {
                var cx = Hash(i, 0, seed);
                var cy = Hash(i, 1, seed);
                var r = 0.04f + Hash(i, 2, seed) * 0.09f;
                // Takes the shorter way round the tile, so a crater cut by one edge continues at
                // the opposite one: u = 0.95 and cx = 0.05 give -0.1, not 0.9.
                var dx = Wrap(u - cx);
                var dy = Wrap(v - cy);
                var d = MathF.Sqrt(dx * dx + dy * dy) / r;
                // Past 1.15 radii both bowl and rim are zero, so skipping changes no colour.
                if (d > 1.15f) continue;
                // A darker bowl lit from the top left, inside a pale rim.
                var bowl = Smooth((1f - d) / 0.25f);
                var light = (dx - dy) / r * 0.5f;
                c = Shade(Color.Lerp(c, dark, bowl * 0.6f), bowl * light * 0.12f);
                // Strongest at the crater's radius and zero at 0.85 and 1.15 of it. Widening it
                // means raising the cut-off above as well.
                var rim = Smooth(1f - MathF.Abs(d - 1f) / 0.15f);
                c = Shade(c, rim * 0.1f);
            }
            return Shade(c, (Noise(u, v, 64, seed + 1) - 0.5f) * 0.05f);
        };
    }

    private static Func<float, float, Color> Banded(string aHex, string bHex, int bands, float swirl, int seed)
    {
        Color a = Color.FromHex(aHex), b = Color.FromHex(bHex);
        return (u, v) =>
        {
            // Noise shifts each band by at most swirl, as a fraction of one band.
            var t = v * bands + (Noise(u, v, 4, seed) - 0.5f) * swirl * 2f;
            var band = MathF.Sin(t * MathF.Tau) * 0.5f + 0.5f;
            var c = Color.Lerp(a, b, Smooth(band));
            return Shade(c, (Noise(u, v, 32, seed + 1) - 0.5f) * 0.05f);
        };
    }

    /// <summary>Smooth value noise that repeats across the tile, with <paramref name="cells"/> cells each way.</summary>
    private static float Noise(float u, float v, int cells, int seed)
    {
        var x = u * cells;
        var y = v * cells;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        // Wraps cell corners, so column 4 of 4 reads column 0 and the tile's edges match. The
        // second modulo keeps a negative index in range: -1 becomes 3.
        float At(int i, int j) => Hash(((i % cells) + cells) % cells, ((j % cells) + cells) % cells, seed);
        var top = Lerp(At(x0, y0), At(x0 + 1, y0), fx);
        var bottom = Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy);
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            // These products pass the range of int already at x = 6; unchecked makes them wrap in
            // any build instead of throwing.
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Keeps 24 bits, which a float holds exactly, so the result can be 0 but stays below
            // 1.
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    private static Color Shade(Color c, float amount) =>
        new(Math.Clamp(c.R + amount, 0f, 1f), Math.Clamp(c.G + amount, 0f, 1f), Math.Clamp(c.B + amount, 0f, 1f), c.A);

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>
    /// Brings a difference to the nearest equivalent between -0.5 and 0.5.
    /// </summary>
    private static float Wrap(float d) => d - MathF.Round(d);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Eases from 0 to 1. The clamp comes first, so callers may pass values outside that range:
    /// 0.25 gives about 0.16, and 3 gives 1.
    /// </summary>
    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
