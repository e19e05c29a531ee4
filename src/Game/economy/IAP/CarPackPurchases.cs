namespace Game.IAPSystem;

/// <summary>
/// What the car-pack rewards change. A purchase can be granted while the store starts, before the game scene's
/// theme manager exists; the records are then written directly, and the manager wears the saved car theme when
/// it starts.
/// </summary>
public static class CarPackPurchases
{
    /// <summary>Owns the bundle's and the car pack's shop records, optionally wears the pack, and turns ads off when it includes that.</summary>
    public static void SelectBundlePack(string bundlePackName, ThemeManager.Themes carPackTheme, string carPackThemeName, bool hasNoAds, bool changeTheme)
    {
        if (ThemeManager.Instance is { } manager)
        {
            manager.SelectBundlePack(bundlePackName, carPackTheme, carPackThemeName, hasNoAds, changeTheme);
            return;
        }
        var record = ThemeProgress.Record;
        record.PurchaseShopItem(bundlePackName);
        record.PurchaseShopItem(carPackThemeName);
        if (changeTheme) record.CarTheme = carPackTheme;
        if (!hasNoAds && GameConstants.HasAds.Value) return;
        GameConstants.HasAds.OnNext(false);
        record.RemoveAdsBought();
    }

    public static void ChangeCarTheme(ThemeManager.Themes theme)
    {
        if (ThemeManager.Instance is { } manager) manager.ChangeCarTheme(theme);
        else ThemeProgress.Record.CarTheme = theme;
    }

    /// <summary>Every nation's car pack owned and worn in turn, the last one staying on.</summary>
    public static void PurchaseNationPack()
    {
        foreach (var bundle in NationBundleItemData.BundleItems)
        {
            UserDataHandler.PurchaseShopItem(bundle.Name);
            SelectBundlePack(bundle.Name, bundle.CarPackTheme, bundle.CarPackThemeName, hasNoAds: false, changeTheme: true);
        }
    }

    public static void PurchaseMegaPack()
    {
        foreach (var name in MegaCarPackItemData.ShopItems) UserDataHandler.PurchaseShopItem(name);
    }

    public static bool CheckAllNationCarsPurchased() => NationBundleItemData.BundleItems.All(static b => IsPurchased(b.CarPackThemeName));

    public static bool CheckAllNormalCarsPurchased() => MegaCarPackItemData.ShopItems.All(IsPurchased);

    // A check appends nothing: the hide checks run often, and an unowned item needs no record.
    private static bool IsPurchased(string name) =>
        UserDataManager.Progress.ShopItemProgress.Progresses.Exists(p => p.IsPurchased && string.Equals(p.Name, name, StringComparison.Ordinal));
}
