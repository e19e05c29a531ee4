using Engine;
using Engine.Rendering;

namespace Game.Assets.Vehicles;

/// <summary>The white particle shapes of the trails, drawn in code; the particles tint them.</summary>
internal static class TrailTextures
{
    private const int Size = 64;

    /// <summary>A dot with a bright core that fades out.</summary>
    public static Texture2D Glow() => Make("TrailGlow", (x, y) =>
    {
        var d = Distance(x, y);
        var a = Smooth(1f - d) * 0.85f + Smooth(1f - d * 2.2f) * 0.15f;
        return a;
    });

    /// <summary>A soft round puff, denser in the middle.</summary>
    public static Texture2D Puff() => Make("TrailPuff", (x, y) =>
    {
        var d = Distance(x, y);
        return Smooth((1f - d) / 0.7f) * 0.9f;
    });

    /// <summary>A five-pointed star with soft edges.</summary>
    public static Texture2D Star() => Make("TrailStar", (x, y) =>
    {
        var (u, v) = Centred(x, y);
        var angle = MathF.Atan2(u, v);
        var r = MathF.Sqrt(u * u + v * v);
        // The star's outline: radius swinging between the points and the notches.
        var k = MathF.Abs(((angle / MathF.Tau * 5f) % 1f + 1f) % 1f - 0.5f) * 2f;
        var edge = 0.42f + 0.5f * k;
        return Smooth((edge - r) / 0.06f);
    });

    /// <summary>A six-armed snowflake.</summary>
    public static Texture2D Snowflake() => Make("TrailSnowflake", (x, y) =>
    {
        var (u, v) = Centred(x, y);
        var r = MathF.Sqrt(u * u + v * v);
        if (r > 0.95f) return 0f;
        var best = 0f;
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            var (dx, dy) = (MathF.Sin(a), MathF.Cos(a));
            var along = u * dx + v * dy;
            var across = MathF.Abs(u * dy - v * dx);
            if (along < 0f) continue;
            best = MathF.Max(best, Smooth((0.09f - across) / 0.04f));
            // Little side twigs two thirds of the way out.
            var twig = MathF.Abs(along - 0.55f - across * 0.9f);
            if (along < 0.8f) best = MathF.Max(best, Smooth((0.07f - twig) / 0.04f) * Smooth((0.3f - across) / 0.05f));
        }
        return MathF.Max(best, Smooth((0.16f - r) / 0.05f));
    });

    /// <summary>A heart.</summary>
    public static Texture2D Heart() => Make("TrailHeart", (x, y) =>
    {
        var (u, v) = Centred(x, y);
        u *= 1.15f;
        v = v * 1.15f + 0.15f;
        // The classic implicit heart curve, filled.
        var q = u * u + v * v - 0.55f;
        var f = q * q * q - u * u * v * v * v * 0.9f;
        return Smooth(-f / 0.012f);
    });

    /// <summary>A soap bubble: a clear middle, a bright rim and a glint.</summary>
    public static Texture2D Bubble() => Make("TrailBubble", (x, y) =>
    {
        var (u, v) = Centred(x, y);
        var r = MathF.Sqrt(u * u + v * v);
        var rim = Smooth(1f - MathF.Abs(r - 0.82f) / 0.12f);
        var fill = r < 0.82f ? 0.18f : 0f;
        var gx = u + 0.35f;
        var gy = v - 0.35f;
        var glint = Smooth((0.16f - MathF.Sqrt(gx * gx + gy * gy)) / 0.06f);
        return MathF.Min(1f, rim + fill + glint);
    });

    private static Texture2D Make(string name, Func<int, int, float> alpha)
    {
        var t = new Texture2D(Size, Size, name) { Wrap = TextureWrapMode.Clamp };
        t.Fill((x, y) => new Color(1f, 1f, 1f, Math.Clamp(alpha(x, y), 0f, 1f)));
        t.Apply();
        return t;
    }

    private static (float U, float V) Centred(int x, int y) => ((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);

    private static float Distance(int x, int y)
    {
        var (u, v) = Centred(x, y);
        return MathF.Sqrt(u * u + v * v);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
