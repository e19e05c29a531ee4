namespace Game;

/// <summary>
/// Stands in for the player's theme record while a country level shows the city's look: the environment, line and
/// spot it is given stay here, so no save made meanwhile (a focus loss, a quit) can store the city's look as the
/// player's own. Everything else reaches the player's record.
/// </summary>
internal sealed class CountryThemeShield(IThemeProgress player) : IThemeProgress
{
    public IThemeProgress Player { get; } = player;

    public ThemeManager.Themes CarTheme { get => Player.CarTheme; set => Player.CarTheme = value; }

    public ThemeManager.Themes EnvironmentTheme { get; set; } = player.EnvironmentTheme;

    public ThemeManager.Themes ParkingSpotTheme { get; set; } = player.ParkingSpotTheme;

    public ThemeManager.Themes ParkingLineTheme { get; set; } = player.ParkingLineTheme;

    public ThemeManager.Themes TrailType { get => Player.TrailType; set => Player.TrailType = value; }

    public void PurchaseShopItem(string itemName) => Player.PurchaseShopItem(itemName);

    public void RemoveAdsBought() => Player.RemoveAdsBought();
}
