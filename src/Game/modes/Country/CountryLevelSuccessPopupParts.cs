/*
 * Holds the objects CountryLevelSuccessPopup fills when presented: it shows exactly one of the two
 * buttons, writes the same reward text to two labels and sets ProgressFill to won levels over ten.
 */
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>The screen objects of the country success popup.</summary>
public sealed record CountryLevelSuccessPopupParts
{
    public required CountryResultParts City { get; init; }
    public required ButtonBase ClaimButton { get; init; }
    public required ButtonBase ContinueButton { get; init; }
    public required Label ClaimButtonText { get; init; }
    public required Label DescriptionText { get; init; }
    public required Label ProgressText { get; init; }
    public required Label EarnedCoinsText { get; init; }
    public required Image ProgressFill { get; init; }
}
