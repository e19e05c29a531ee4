namespace Game.IAPSystem;

/// <summary>A single nation's car pack: both its shop records owned, its cars worn, ads off.</summary>
public sealed class CarPackReward(ThemeManager.Themes theme, string carPackThemeName, string bundleName) : IIAPReward
{
    public ThemeManager.Themes Theme { get; } = theme;

    public string CarPackThemeName { get; } = carPackThemeName;

    public string BundleName { get; } = bundleName;

    public string RewardName => "CarPackName " + Theme;

    public void ClaimReward() => CarPackPurchases.SelectBundlePack(BundleName, Theme, CarPackThemeName, hasNoAds: true, changeTheme: true);
}
