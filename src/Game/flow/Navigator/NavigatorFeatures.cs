using Game.Assets.Popups;
using Game.IAPSystem;
using Game.Store;

namespace Game;

/// <summary>
/// Which features behind the navigator's buttons are in the game. A button whose feature is missing stays hidden,
/// and shows by itself once the feature installs itself here (or, for a popup, once the host has a builder for it).
/// </summary>
public static class NavigatorFeatures
{
    /// <summary>The popup host has a popup of its own for the type (not the plain stand-in card).</summary>
    public static Func<PopupType, bool> HasPopup = HostHasPopup;

    /// <summary>The store can sell products.</summary>
    public static Func<bool> CanBuy = StoreSellsNoAds;

    /// <summary><c>MetaManager.OpenMeta</c>; none while the idle scene is not in the game.</summary>
    public static Action? OpenMeta;

    /// <summary>The car-assembly showroom answers the <c>AssembleView</c> state.</summary>
    public static bool CarAssemblyInstalled;

    private static bool HostHasPopup(PopupType type) => PopupFactory.Builders.ContainsKey(type);

    private static bool StoreSellsNoAds() => InAppManager.IsInitialized && IAPUtils.GetIapProductID(IAPProductType.NoAds) is not null;

    /// <summary>Back to what the game has.</summary>
    internal static void Reset()
    {
        HasPopup = HostHasPopup;
        CanBuy = StoreSellsNoAds;
        OpenMeta = null;
        CarAssemblyInstalled = false;
    }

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

    /// <summary>Whether what the button opens is in the game.</summary>
    public static bool IsInstalled(NavigatorButton button) => button switch
    {
        NavigatorButton.Meta => OpenMeta is not null,
        NavigatorButton.CarAssembly => CarAssemblyInstalled,
        NavigatorButton.NoAds => CanBuy(),
        _ when PopupOf(button) is var popup and not PopupType.None => HasPopup(popup),
        _ => true,
    };
}
