using Engine;

namespace Game.Assets.Ads;

/// <summary>The colours and sorting orders of the simulated ad and store screens; they are built with <see cref="Screens.ScreenParts"/>.</summary>
internal static class AdCardKit
{
    /// <summary>Above every screen of the game, so a card covers the game and its popups.</summary>
    public const int CardSortingOrder = 30000;

    /// <summary>Above the simulated network's own grey strip (2) and the ad manager's backdrop (1).</summary>
    public const int BannerSortingOrder = 3;

    public static readonly Color Ink = Color.FromHex("#2B2D42");
    public static readonly Color Muted = Color.FromHex("#7A7F93");
    public static readonly Color Paper = Color.White;
    public static readonly Color Dim = new(0.06f, 0.07f, 0.12f, 0.72f);
    public static readonly Color Badge = Color.FromHex("#FFC43D");
    public static readonly Color Go = Color.FromHex("#2EB872");
    public static readonly Color Quiet = Color.FromHex("#B8BDCB");
    public static readonly Color Sky = Color.FromHex("#7EC8F2");
    public static readonly Color SkyDeep = Color.FromHex("#3D8FE0");
}
