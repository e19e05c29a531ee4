using Engine;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>The boss level's display: "Boss n" on a violet pill, the moves, the clock and its buttons.</summary>
public static class BossScreen
{
    public static BossView Build(Transform? parent) =>
        TimedModeScreen.Finish<BossView>(TimedModeScreen.Build(parent,
            new TimedModeScreen.Options("BossView", "Boss 1", Violet, Color.FromHex("#6A44C2"), Moves: true, Clock: true, UIIcon.Trophy)));
}
