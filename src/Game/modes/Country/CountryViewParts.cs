using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>The screen objects of the country level screen.</summary>
public sealed record CountryViewParts
{
    public required ButtonBase BackButton { get; init; }
    public required Label MoveText { get; init; }
    public required Label CityText { get; init; }
}
