namespace Game;

/// <summary>A product sold as a bundle card; a car pack names the theme it unlocks.</summary>
public class BundleItemData : IAPItemData
{
    public ThemeManager.Themes CarPackTheme;

    /// <summary>The car pack's item in the cosmetic shop.</summary>
    public string CarPackThemeName = string.Empty;
}
