namespace Game;

/// <summary>The theme fields of a new player, kept in memory only.</summary>
public sealed class InMemoryThemeProgress : IThemeProgress
{
    public ThemeManager.Themes CarTheme { get; set; } = ThemeManager.Themes.Default;

    public ThemeManager.Themes EnvironmentTheme { get; set; } = ThemeManager.Themes.DefaultMode;

    public ThemeManager.Themes ParkingSpotTheme { get; set; } = ThemeManager.Themes.DefaultParkingSpot;

    public ThemeManager.Themes ParkingLineTheme { get; set; } = ThemeManager.Themes.DefaultParkingLine;

    public ThemeManager.Themes TrailType { get; set; } = ThemeManager.Themes.DefaultTrail;

    /// <summary>The shop items marked purchased, in order.</summary>
    public List<string> PurchasedItems { get; } = [];

    public bool RemoveAdsWasBought { get; private set; }

    public void PurchaseShopItem(string itemName) => PurchasedItems.Add(itemName);

    public void RemoveAdsBought() => RemoveAdsWasBought = true;
}
