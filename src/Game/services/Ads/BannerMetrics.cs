using Engine;

namespace Game.Ads;

/// <summary>
/// The banner strip's place on screen, in pixels: 60 density-independent points above the safe area's bottom while
/// the game shows a banner, and no room at all while it shows none.
/// </summary>
internal static class BannerMetrics
{
    /// <summary>The bottom inset of the safe area.</summary>
    public static float BottomAreaHeight => Screen.SafeArea.Y;

    /// <summary>
    /// Whether the game keeps a banner at the bottom: not when the ad network serves none (the simulated one set to
    /// no ads) nor once the player has bought the removal of ads. Before the ad manager exists the strip is kept,
    /// so nothing moves when the banner comes.
    /// </summary>
    public static bool HasBanner
    {
        get
        {
            if (AdManager.Instance is not { } manager) return SimulatedAdNetwork.Mode != AdSimulationMode.None;
            if (manager.Progress.RemoveAdsBought) return false;
            return manager.Network is not SimulatedAdNetwork || SimulatedAdNetwork.Mode != AdSimulationMode.None;
        }
    }

    /// <summary>How high the strip is when there is a banner; 60 pixels when the dpi is unknown or implausible.</summary>
    public static float StripHeight
    {
        get
        {
            var dpi = Screen.Dpi;
            return dpi is >= 25f and <= 1000f ? dpi * 60f / 160f : 60f;
        }
    }

    /// <summary>The room the banner takes: <see cref="StripHeight"/> with a banner, 0 without.</summary>
    public static float BannerHeight => HasBanner ? StripHeight : 0f;

    public static float BottomAreaHeightIncBanner => BottomAreaHeight + BannerHeight;

    /// <summary>The safe area less the banner's room at its bottom: where the screens lay themselves out.</summary>
    public static Rect UsableArea
    {
        get
        {
            var area = Screen.SafeArea;
            var banner = Math.Min(BannerHeight, area.Height);
            return new Rect(area.X, area.Y + banner, area.Width, area.Height - banner);
        }
    }
}
