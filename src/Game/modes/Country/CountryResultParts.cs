using Engine.UI;

namespace Game;

/// <summary>The city's look on a result popup: its sign, its background and its name.</summary>
public sealed record CountryResultParts
{
    public required Image SignImage { get; init; }
    public required Image BackgroundImage { get; init; }
    public required Label CityText { get; init; }
}
