using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>The scene objects of a boss or emergency offer: the coins it brings, play and no thanks.</summary>
public sealed record TimedOfferPopupParts
{
    public required Label RewardText { get; init; }

    public required ButtonBase PlayButton { get; init; }

    public required ButtonBase NoThanksButton { get; init; }
}
