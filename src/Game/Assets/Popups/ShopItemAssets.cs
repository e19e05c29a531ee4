/*
 * Turns a fixed table of item names and themes into the data objects the shop lists. Create walks
 * the table once, asks CategoryOf for each theme's tab, counts how many items that tab has had so
 * far, and uses the count to pick a tint through TintOf and FromHsv. The glyph comes from the tab
 * alone, so the tint is what sets items of one tab apart. Table exposes the same pairs for finding
 * the theme behind an item's name.
 */
using Engine;
using Engine.UI;
using Game.Shop;
using Theme = Game.ThemeManager.Themes;

namespace Game.Assets.Popups;

/// <summary>
/// The shop's item data as the game scene lists it: one per item, in the tab of its theme's kind, pictured by its
/// tab's glyph in a colour of its own so that no two items of a tab look alike.
/// </summary>
public static class ShopItemAssets
{
    /// <summary>
    /// The order carries meaning: items come out of Create in this order, and an item's place among
    /// those of its own tab picks its colour. Inserting an entry recolours the later items of that
    /// tab, while adding one at the end changes no other. A name can't be worked out from its
    /// theme, as "American Car Pack" for AmericanPack shows, so the pairs are written out and each
    /// name should stay unique.
    /// </summary>
    private static readonly (string Name, Theme Theme)[] Items =
    [
        ("Default", Theme.Default),
        ("Toon", Theme.Toon),
        ("Vintage", Theme.Vintage),
        ("Racing", Theme.Racing),
        ("Super Toon", Theme.SuperToon),
        ("Bus", Theme.Bus),
        ("Racing Star", Theme.RacingStar),
        ("Police Army", Theme.PoliceArmy),
        ("Formula", Theme.Formula),
        ("Plane", Theme.Plane),
        ("Monster", Theme.Monster),
        ("Heavy Machine", Theme.HeavyMachine),
        ("Tanks", Theme.Tanks),
        ("Military", Theme.Military),
        ("Toy Cars", Theme.ToyCars),
        ("Spaceships", Theme.Spaceships),
        ("Star Spaceships", Theme.StarSpaceships),
        ("Super Cars", Theme.SuperCars),
        ("Cartoon Cars", Theme.CartoonCars),
        ("Great Monster", Theme.GreatMonster),
        ("Rally", Theme.Rally),
        ("Super Rally", Theme.SuperRally),
        ("Super Toys", Theme.SuperToys),
        ("Electric", Theme.Electric),
        ("American Car Pack", Theme.AmericanPack),
        ("British Car Pack", Theme.BritishPack),
        ("German Car Pack", Theme.GermanPack),
        ("Italian Car Pack", Theme.ItalianPack),
        ("Japanese Car Pack", Theme.JapanesePack),
        ("Default Mode", Theme.DefaultMode),
        ("Dark Mode", Theme.DarkMode),
        ("Land Mode", Theme.LandMode),
        ("Snow Mode", Theme.SnowMode),
        ("Soccer Field", Theme.SoccerField),
        ("Basketball Arena", Theme.BasketballArena),
        ("Tennis Court", Theme.TennisCourt),
        ("Football Field", Theme.FootballField),
        ("Sandy Beach", Theme.SandyBeach),
        ("Mercury", Theme.Mercury),
        ("Venus", Theme.Venus),
        ("Mars", Theme.Mars),
        ("Moon", Theme.Moon),
        ("Uranus", Theme.Uranus),
        ("Neptune", Theme.Neptune),
        ("Default Trail", Theme.DefaultTrail),
        ("Yellow Shine", Theme.YellowShine),
        ("Blue Shine", Theme.BlueShine),
        ("Stars", Theme.Stars),
        ("Snowy", Theme.Snowy),
        ("Fire", Theme.Fire),
        ("Smoke", Theme.Smoke),
        ("Bubbles", Theme.Bubbles),
        ("Hearts", Theme.Hearts),
        ("Default Parking Spot", Theme.DefaultParkingSpot),
        ("Gummy Parking Spot", Theme.GummyParkingSpot),
        ("Kiddo Parking Spot", Theme.KiddoParkingSpot),
        ("Paradise Parking Spot", Theme.ParadiseParkingSpot),
        ("Speedy Parking Spot", Theme.SpeedyParkingSpot),
        ("Station Parking Spot", Theme.StationParkingSpot),
        ("Lounge Parking Spot", Theme.LoungeParkingSpot),
        ("Pin Parking Spot", Theme.PinParkingSpot),
        ("Armor Parking Spot", Theme.ArmorParkingSpot),
        ("Bee Parking Spot", Theme.BeeParkingSpot),
        ("Guard Parking Spot", Theme.GuardParkingSpot),
        ("Wall Parking Spot", Theme.WallParkingSpot),
        ("Stripes Parking Spot", Theme.StripesParkingSpot),
        ("Soccer", Theme.Soccer),
        ("Football", Theme.Football),
        ("Basketball", Theme.Basketball),
        ("Baseball", Theme.Baseball),
        ("Default Parking Line", Theme.DefaultParkingLine),
        ("Rainbow Parking Line", Theme.RainbowParkingLine),
        ("American Parking Line", Theme.AmericanParkingLine),
        ("Arizona Parking Line", Theme.ArizonaParkingLine),
        ("Azure Parking Line", Theme.AzureParkingLine),
        ("British Parking Line", Theme.BritishParkingLine),
        ("Bumblebee Parking Line", Theme.BumblebeeParkingLine),
        ("Candy Parking Line", Theme.CandyParkingLine),
        ("German Parking Line", Theme.GermanParkingLine),
        ("Italian Parking Line", Theme.ItalianParkingLine),
        ("Lifebelt Parking Line", Theme.LifebeltParkingLine),
        ("Purple Sky Parking Line", Theme.PurpleSkyParkingLine),
        ("Sprint Parking Line", Theme.SprintParkingLine),
        ("Taxi Parking Line", Theme.TaxiParkingLine),
        ("Zebra Parking Line", Theme.ZebraParkingLine),
    ];

    /// <summary>The theme each item selects, by item name.</summary>
    public static IReadOnlyList<(string Name, Theme Theme)> Table => Items;

    /// <summary>New data for every item.</summary>
    public static List<ShopItemData> Create()
    {
        var data = new List<ShopItemData>(Items.Length);
        var perTab = new Dictionary<CategoryType, int>();
        foreach (var (name, theme) in Items)
        {
            var category = CategoryOf(theme);
            // A tab not met before leaves index at 0, so its first item needs no special case: it
            // gets 0, the next gets 1, and the counts of other tabs are untouched.
            perTab.TryGetValue(category, out var index);
            perTab[category] = index + 1;
            var sprite = UISprites.Icon(IconOf(category));
            // The one tab glyph fills both sprite arguments, so items differ in name and tint but
            // not in picture.
            data.Add(new ShopItemData(category, name, sprite, sprite, TintOf(index)));
        }
        return data;
    }

    /// <summary>The tab of a theme's kind: cars (nation packs too), environments, trails, spots or lines.</summary>
    public static CategoryType CategoryOf(Theme theme)
    {
        // The first test that accepts the theme wins. Cars has no test of its own and takes
        // whatever is left, so a new theme that ThemeCategories does not place in one of these
        // four groups shows up among the cars.
        if (ThemeCategories.IsEnvironment(theme)) return CategoryType.Environment;
        if (ThemeCategories.IsTrail(theme)) return CategoryType.Trail;
        if (ThemeCategories.IsParkingSpot(theme)) return CategoryType.ParkingSpot;
        if (ThemeCategories.IsParkingLine(theme)) return CategoryType.ParkingLine;
        return CategoryType.Cars;
    }

    /// <summary>The glyph the item's tab shows.</summary>
    public static UIIcon IconOf(CategoryType category) => category switch
    {
        CategoryType.Cars => UIIcon.Car,
        CategoryType.Environment => UIIcon.Star,
        CategoryType.Trail => UIIcon.Energy,
        CategoryType.ParkingSpot => UIIcon.Home,
        _ => UIIcon.Arrow,
    };

    // Golden-ratio steps round the colour wheel keep neighbours apart however many items a tab holds.
    private static Color TintOf(int index)
    {
        // The remainder keeps the hue from 0 up to 1: index 0 gives 0.58, index 1 gives 1.198 and
        // wraps to 0.198, index 2 wraps to 0.816.
        var hue = (0.58f + index * 0.618034f) % 1f;
        // Saturation alternates every item and brightness peaks on every third, so the pair
        // repeats only after six items and helps part hues that come close in a long tab.
        return FromHsv(hue, index % 2 == 0 ? 0.62f : 0.78f, index % 3 == 0 ? 0.92f : 0.82f);
    }

    /// <summary>
    /// Standard HSV to RGB conversion, for a hue of 0 to 1 where 1 gives the same red as 0. For
    /// index 0, hue 0.58, saturation 0.62 and value 0.92 come out as about (0.35, 0.65, 0.92), a
    /// clear blue.
    /// </summary>
    private static Color FromHsv(float h, float s, float v)
    {
        // Picks one of six sectors of the wheel; the second remainder folds a hue of exactly 1
        // back to sector 0.
        var i = (int)(h * 6f) % 6;
        // How far the hue lies into its sector. It drives q, the channel falling across the
        // sector, and t, the one rising, while v stays the highest and p the lowest.
        var f = h * 6f - MathF.Floor(h * 6f);
        var p = v * (1f - s);
        var q = v * (1f - f * s);
        var t = v * (1f - (1f - f) * s);
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
