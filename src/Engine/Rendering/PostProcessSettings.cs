namespace Engine.Rendering;

/// <summary>
/// The full-screen colour grade the backend applies to the 3D picture (not to the interface overlay):
/// exposure, then contrast about mid grey, saturation about the luminance, a tint, and a vignette.
/// </summary>
public readonly record struct PostProcessSettings
{
    public PostProcessSettings()
    {
    }

    public static readonly PostProcessSettings Neutral = new();

    /// <summary>Brightness factor; 1 leaves the picture as it is.</summary>
    public float Exposure { get; init; } = 1f;

    /// <summary>0 grey, 1 unchanged, above 1 more vivid.</summary>
    public float Saturation { get; init; } = 1f;

    /// <summary>0 flat grey, 1 unchanged, above 1 harder.</summary>
    public float Contrast { get; init; } = 1f;

    public Color Tint { get; init; } = Color.White;

    /// <summary>How dark the corners get, 0..1.</summary>
    public float VignetteIntensity { get; init; }

    /// <summary>How far in from the corners the vignette fades, 0..1.</summary>
    public float VignetteSmoothness { get; init; } = 0.5f;

    public Color VignetteColor { get; init; } = Color.Black;

    public bool IsNeutral =>
        MathF.Abs(Exposure - 1f) < 1e-4f && MathF.Abs(Saturation - 1f) < 1e-4f && MathF.Abs(Contrast - 1f) < 1e-4f &&
        Near(Tint, Color.White) && VignetteIntensity < 1e-4f;

    /// <summary>The settings <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static PostProcessSettings Lerp(in PostProcessSettings a, in PostProcessSettings b, float t)
    {
        t = EngineMath.Clamp01(t);
        return new PostProcessSettings
        {
            Exposure = EngineMath.LerpUnclamped(a.Exposure, b.Exposure, t),
            Saturation = EngineMath.LerpUnclamped(a.Saturation, b.Saturation, t),
            Contrast = EngineMath.LerpUnclamped(a.Contrast, b.Contrast, t),
            Tint = Color.Lerp(a.Tint, b.Tint, t),
            VignetteIntensity = EngineMath.LerpUnclamped(a.VignetteIntensity, b.VignetteIntensity, t),
            VignetteSmoothness = EngineMath.LerpUnclamped(a.VignetteSmoothness, b.VignetteSmoothness, t),
            VignetteColor = Color.Lerp(a.VignetteColor, b.VignetteColor, t),
        };
    }

    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f;
}
