namespace Game;

/// <summary>Where the country popup and the result popups find the city asset; the game's content installs it.</summary>
public static class CountryCities
{
    /// <summary>The city asset's entries, in display order.</summary>
    public static IReadOnlyList<CountryLevelData> Asset { get; set; } = [];

    /// <summary>The asset entry of the city, or none.</summary>
    public static CountryLevelData? Find(CountryLevelsType city)
    {
        foreach (var entry in Asset)
            if (entry.CountryLevelType == city) return entry;
        return null;
    }

    /// <summary>Shows the city's sign, background and name on a result popup.</summary>
    public static void SetBgSign(CountryResultParts? parts, CountryLevelsType city)
    {
        if (parts is null || Find(city) is not { } entry) return;
        if (entry.SignImg is { } sign) parts.SignImage.Sprite = sign;
        parts.SignImage.Color = entry.SignColor;
        if (entry.BackgroundImg is { } background) parts.BackgroundImage.Sprite = background;
        parts.BackgroundImage.Color = entry.BackgroundColor;
        parts.CityText.Text = entry.CityTitle;
    }
}
