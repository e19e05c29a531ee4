/*
 * Lets the theme code read and write the player's chosen themes in the progress record. The record
 * is looked up on each access, so one installed instance keeps working when the record is
 * replaced. Purchases go to UserDataHandler instead of being written to the record here.
 */
namespace Game;

/// <summary>The themes' fields of the loaded progress record; writing a theme requests no save, as the themes expect.</summary>
internal sealed class ProgressThemeRecord : IThemeProgress
{
    private static UserProgress Progress => UserDataManager.Progress;

    public ThemeManager.Themes CarTheme { get => Progress.CarTheme; set => Progress.CarTheme = value; }

    public ThemeManager.Themes EnvironmentTheme { get => Progress.EnvironmentTheme; set => Progress.EnvironmentTheme = value; }

    public ThemeManager.Themes ParkingSpotTheme { get => Progress.ParkingSpotTheme; set => Progress.ParkingSpotTheme = value; }

    public ThemeManager.Themes ParkingLineTheme { get => Progress.ParkingLineTheme; set => Progress.ParkingLineTheme = value; }

    public ThemeManager.Themes TrailType { get => Progress.TrailType; set => Progress.TrailType = value; }

    public void PurchaseShopItem(string itemName) => UserDataHandler.PurchaseShopItem(itemName);

    public void RemoveAdsBought() => UserDataHandler.RemoveAdsBought();
}
