namespace Game;

/// <summary>
/// The fields of the player's progress record that the themes read and write, and the two purchase records the
/// bundle packs make. The progress record supplies the real one; until then <see cref="InMemoryThemeProgress"/>
/// stands in (a new player, not saved). Writing a theme requests no save.
/// </summary>
public interface IThemeProgress
{
    ThemeManager.Themes CarTheme { get; set; }

    ThemeManager.Themes EnvironmentTheme { get; set; }

    ThemeManager.Themes ParkingSpotTheme { get; set; }

    ThemeManager.Themes ParkingLineTheme { get; set; }

    /// <summary>The trail theme; Default (0) until the player's first run sets it.</summary>
    ThemeManager.Themes TrailType { get; set; }

    /// <summary>Marks the shop item of that name as purchased (<c>UserDataHandler.PurchaseShopItem</c>).</summary>
    void PurchaseShopItem(string itemName);

    /// <summary>Records the removal of ads and requests a save (<c>UserDataHandler.RemoveAdsBought</c>).</summary>
    void RemoveAdsBought();
}
