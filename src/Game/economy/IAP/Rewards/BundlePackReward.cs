namespace Game.IAPSystem;

/// <summary>A nation's car pack inside a bundle: both its shop records owned, its cars worn, ads off.</summary>
public sealed class BundlePackReward(ThemeManager.Themes theme, string bundleName, string carPackThemeName) : IIAPReward
{
    public ThemeManager.Themes Theme { get; } = theme;

    public string BundleName { get; } = bundleName;

    public string CarPackThemeName { get; } = carPackThemeName;

    public string RewardName => BundleName;

    public void ClaimReward() => CarPackPurchases.SelectBundlePack(BundleName, Theme, CarPackThemeName, hasNoAds: true, changeTheme: true);
}
