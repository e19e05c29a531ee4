using Engine;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>The emergency level's display: "Emergency n" on a red pill, the moves and the way home; the car carries its own countdown.</summary>
public static class EmergencyScreen
{
    public static EmergencyView Build(Transform? parent) =>
        TimedModeScreen.Finish<EmergencyView>(TimedModeScreen.Build(parent,
            new TimedModeScreen.Options("EmergencyView", "Emergency 1", Alarm, AlarmDeep, Moves: true, Clock: false, UIIcon.Heart)));
}
