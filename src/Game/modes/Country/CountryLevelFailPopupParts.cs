/*
 * Gives CountryLevelFailPopup the buttons it wires and the moves label it fills, while City goes
 * on to CountryCities.SetBgSign for the city's look.
 */
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>The screen objects of the country fail popup.</summary>
public sealed record CountryLevelFailPopupParts
{
    public required CountryResultParts City { get; init; }
    public required Label MovesText { get; init; }
    public required ButtonBase NoThanksButton { get; init; }
    public required ButtonBase KeepPlayingButton { get; init; }
    public required ButtonBase ExtraMovesButton { get; init; }
}
