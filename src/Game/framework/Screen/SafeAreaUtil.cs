using Engine;

namespace Helpers.ScreenSystem;

/// <summary>The device's safe area and the strip kept for a bottom banner, in screen pixels from the bottom left.</summary>
public static class SafeAreaUtil
{
    private const float BannerPoints = 60f;
    private const float ReferenceDpi = 160f;

    public static Rect SafeArea => Screen.SafeArea;

    public static float TopAreaHeight => Screen.Height - (SafeArea.Y + SafeArea.Height);

    public static float BottomAreaHeight => SafeArea.Y;

    /// <summary>60 density-independent points; 60 pixels when the dpi is unknown or implausible.</summary>
    public static float BannerHeight => BannerHeightFor(Screen.Dpi);

    public static float BottomAreaHeightIncBanner => SafeArea.Y + BannerHeight;

    /// <summary>The screen's dpi, or 160 when it is implausible.</summary>
    public static float Dpi => Screen.Dpi is var dpi && (dpi > 1000f || dpi < 25f) ? ReferenceDpi : dpi;

    private static float _editorDpi => Screen.Width == 1125 && Screen.Height == 2436 ? 326f : ReferenceDpi;

    /// <summary>The safe area less the banner strip at its bottom; all of it while the game shows no banner.</summary>
    public static Rect SafeAreaIncludingBanner => Game.Ads.BannerMetrics.UsableArea;

    /// <summary>The banner height for a dpi.</summary>
    public static float BannerHeightFor(float dpi) => dpi is >= 25f and <= 1000f ? dpi * BannerPoints / ReferenceDpi : BannerPoints;
}
