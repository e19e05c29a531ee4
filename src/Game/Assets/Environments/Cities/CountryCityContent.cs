using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Assets.Environments.Cities;

/// <summary>The city asset and the cities' theme templates, as authored.</summary>
public static class CountryCityContent
{
    /// <summary>The city asset's entries in display order: the six cities with cards first, then the rest.</summary>
    public static IReadOnlyList<CountryLevelData> CreateAsset() =>
    [
        City(CountryLevelsType.Rio, "Rio", "#2FA36B", "#FFD23F"),
        City(CountryLevelsType.London, "London", "#C8102E", "#FFFFFF"),
        City(CountryLevelsType.Dubai, "Dubai", "#E0A84F", "#FFF4D6"),
        City(CountryLevelsType.Rome, "Rome", "#B5523B", "#F2C14E"),
        City(CountryLevelsType.Sydney, "Sydney", "#1F7AC4", "#FFE08A"),
        City(CountryLevelsType.Tokyo, "Tokyo", "#D94A6A", "#FFFFFF"),
        City(CountryLevelsType.Berlin, "Berlin", "#4A4A4A", "#FFCC00"),
        City(CountryLevelsType.Delhi, "Delhi", "#F28C28", "#FFFFFF"),
        City(CountryLevelsType.Paris, "Paris", "#2B4C9B", "#FFFFFF"),
        City(CountryLevelsType.NewYork, "New York", "#3A6EA5", "#F5F5F5"),
    ];

    /// <summary>The theme templates: the cities with a look of their own.</summary>
    public static List<CountryThemeTemplate> CreateThemeTemplates() => CityLooks.Templates();

    private static CountryLevelData City(CountryLevelsType type, string title, string background, string sign) => new()
    {
        CountryLevelType = type,
        CityTitle = title,
        SignImg = UISprites.RoundedRect,
        BackgroundImg = UISprites.Gradient,
        Badge = UISprites.Icon(UIIcon.Trophy),
        BackgroundColor = Color.FromHex(background),
        SignColor = Color.FromHex(sign),
    };
}
