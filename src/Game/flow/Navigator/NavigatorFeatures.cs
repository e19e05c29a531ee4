using Game.Assets.Popups;
using Game.IAPSystem;
using Game.Store;

namespace Game;

/// <summary>What the navigator's buttons open, and whether the store can sell what the no-ads button offers.</summary>
public static class NavigatorFeatures
{
    /// <summary>
    /// The store can sell the no-ads product. Kept as a hook because the store starts late or not at all (no network,
    /// no gaming services) and tests stand in for it; the button stays hidden until it answers true.
    /// </summary>
    public static Func<bool> CanBuy = StoreSellsNoAds;

    private static bool StoreSellsNoAds() => InAppManager.IsInitialized && IAPUtils.GetIapProductID(IAPProductType.NoAds) is not null;

    /// <summary>Back to the real store.</summary>
    internal static void Reset() => CanBuy = StoreSellsNoAds;

    /// <summary>The popup a button opens, or none for the buttons that open no popup.</summary>
    public static PopupType PopupOf(NavigatorButton button) => button switch
    {
        NavigatorButton.Shop => PopupType.Shop,
        NavigatorButton.Settings => PopupType.Settings,
        NavigatorButton.ChallengeMenu => PopupType.Challenge,
        NavigatorButton.MultiStorey => PopupType.MultiStorey,
        NavigatorButton.Calendar => PopupType.Calendar,
        NavigatorButton.Country => PopupType.CountryLevel,
        NavigatorButton.Leaderboard => PopupType.Rank,
        _ => PopupType.None,
    };

    /// <summary>Whether what the button opens can be used now: every feature is in the game, the store may not be.</summary>
    public static bool IsInstalled(NavigatorButton button) => button != NavigatorButton.NoAds || CanBuy();
}
