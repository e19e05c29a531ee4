using Engine;

namespace Game.Ads;

/// <summary>The banner strip's place on screen, in pixels: 60 density-independent points above the safe area's bottom.</summary>
internal static class BannerMetrics
{
    /// <summary>The bottom inset of the safe area.</summary>
    public static float BottomAreaHeight => Screen.SafeArea.Y;

    public static float BannerHeight
    {
        get
        {
            var dpi = Screen.Dpi;
            return dpi is >= 25f and <= 1000f ? dpi * 60f / 160f : 60f;
        }
    }

    public static float BottomAreaHeightIncBanner => BottomAreaHeight + BannerHeight;
}
