namespace Game;

/// <summary>Which kind of cosmetic each theme is, for the shop, the assets and the board.</summary>
public static class ThemeCategories
{
    private static readonly ThemeManager.Themes[] AllThemes = Enum.GetValues<ThemeManager.Themes>();

    /// <summary>The car themes a player can wear on every car, nation packs included.</summary>
    public static IReadOnlyList<ThemeManager.Themes> CarThemes { get; } =
        AllThemes.Where(t => (int)t is >= 0 and <= 7 or >= 23 and <= 38 or >= 49 and <= 53 or >= 55 and <= 59).ToArray();

    /// <summary>The packs the special kinds of car wear whatever the car theme.</summary>
    public static IReadOnlyList<ThemeManager.Themes> SpecialPacks { get; } =
        [ThemeManager.Themes.Long, ThemeManager.Themes.Golden, ThemeManager.Themes.LockedIceCar];

    /// <summary>Every theme that has vehicle models: the car themes and the special packs.</summary>
    public static IReadOnlyList<ThemeManager.Themes> VehiclePacks { get; } = [.. CarThemes, .. SpecialPacks];

    /// <summary>Purchase bundles: they unlock other packs and have no models of their own.</summary>
    public static IReadOnlyList<ThemeManager.Themes> Bundles { get; } =
        [ThemeManager.Themes.NationBundlePack, ThemeManager.Themes.MegaCarPack];

    public static IReadOnlyList<ThemeManager.Themes> Environments { get; } = Range(8, 22);

    public static IReadOnlyList<ThemeManager.Themes> Trails { get; } = Range(39, 47);

    public static IReadOnlyList<ThemeManager.Themes> ParkingSpots { get; } = Range(62, 78);

    public static IReadOnlyList<ThemeManager.Themes> ParkingLines { get; } = Range(79, 93);

    public static bool IsVehiclePack(ThemeManager.Themes theme) => VehiclePacks.Contains(theme);

    public static bool IsEnvironment(ThemeManager.Themes theme) => (int)theme is >= 8 and <= 22;

    public static bool IsTrail(ThemeManager.Themes theme) => (int)theme is >= 39 and <= 47;

    public static bool IsParkingSpot(ThemeManager.Themes theme) => (int)theme is >= 62 and <= 78;

    public static bool IsParkingLine(ThemeManager.Themes theme) => (int)theme is >= 79 and <= 93;

    private static ThemeManager.Themes[] Range(int first, int last) =>
        AllThemes.Where(t => (int)t >= first && (int)t <= last).ToArray();
}
