using Engine.UI;

namespace Game.UI;

/// <summary>
/// The ten tabs of the game and the menu each sits in; every type is in exactly one menu, and the in-app tab in
/// the shop. A selected tab is drawn filled, the others as an outline.
/// </summary>
public static class CategoryCatalog
{
    private static readonly (Menu Menu, CategoryType Type, string Name, UIIcon Icon)[] Table =
    [
        (Menu.Shop, CategoryType.IAP, "Shop", UIIcon.Cart),
        (Menu.Shop, CategoryType.Cars, "Cars", UIIcon.Car),
        (Menu.Shop, CategoryType.Environment, "Themes", UIIcon.Star),
        (Menu.Shop, CategoryType.Trail, "Trail", UIIcon.Energy),
        (Menu.Shop, CategoryType.ParkingSpot, "Spots", UIIcon.Home),
        (Menu.Shop, CategoryType.ParkingLine, "Lines", UIIcon.Arrow),
        (Menu.Challenge, CategoryType.Normal, "Normal", UIIcon.Play),
        (Menu.Challenge, CategoryType.Extreme, "Extreme", UIIcon.Energy),
        (Menu.Rank, CategoryType.Leaderboard, "Leaderboard", UIIcon.Trophy),
        (Menu.Rank, CategoryType.Division, "Division", UIIcon.Star),
    ];

    public static IReadOnlyList<Menu> Menus { get; } = [Menu.Shop, Menu.Challenge, Menu.Rank];

    /// <summary>The menu that holds a tab type.</summary>
    public static Menu MenuOf(CategoryType type)
    {
        foreach (var row in Table)
            if (row.Type == type) return row.Menu;
        throw new ArgumentOutOfRangeException(nameof(type), type, "No menu holds this tab.");
    }

    /// <summary>New settings assets for the tabs of one menu, in the order they stand in its row.</summary>
    public static List<CategoryData> CreateData(Menu menu)
    {
        var data = new List<CategoryData>();
        foreach (var row in Table)
            if (row.Menu == menu)
                data.Add(new CategoryData(row.Type, row.Name, UISprites.Icon(row.Icon), UISprites.RoundedRect, UISprites.RoundedOutline));
        return data;
    }
}
