using Engine;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>The bonus level's display: "Bonus Level n" on a gold pill and the large clock; the moves are unlimited.</summary>
public static class BonusScreen
{
    public static BonusView Build(Transform? parent) =>
        TimedModeScreen.Finish<BonusView>(TimedModeScreen.Build(parent,
            new TimedModeScreen.Options("BonusView", "Bonus Level 1", Coin, CoinDeep, Moves: false, Clock: true, UIIcon.Star)));
}
