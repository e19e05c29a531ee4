/*
 * Carries the screen objects of one card from the code that builds them to the code that fills
 * them in, with no behaviour of its own. Every property is required, so an initializer that leaves
 * one out does not compile. The references cannot be reassigned afterwards, but the objects behind
 * them stay mutable.
 */
using Engine;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>The screen objects of one city card, as its builder made them.</summary>
public sealed record CountryUIContentItemParts
{
    public required Image SignImage { get; init; }
    public required Image BackgroundImage { get; init; }
    public required Image BackgroundColorImage { get; init; }
    public required Image BadgeImage { get; init; }
    public required Label CityText { get; init; }
    public required Label RewardText { get; init; }
    public required Label UnlockTitleText { get; init; }
    public required Label UnlockPriceText { get; init; }
    public required Label EnterLevelText { get; init; }
    public required ButtonBase EnterButton { get; init; }
    public required ButtonBase UnlockButton { get; init; }
    public required Image UnlockButtonImage { get; init; }
    public required SceneObject LockPart { get; init; }
    public required SceneObject ProgressPart { get; init; }
    public required Label ProgressText { get; init; }
    public required Image ProgressFill { get; init; }
}
