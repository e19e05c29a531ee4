using Game;
using Game.Assets.Popups;
using Game.Signals;
using Game.Signals.Helpers;
using LevelSystem;

namespace ShotRunner;

/// <summary>
/// A mechanic explanation over the level being played, its pictures looping; SLOTWISE_MECHANIC names the mechanic
/// (BombLevel by default).
/// </summary>
public sealed class MechanicPopupDemoScene : ScreensDemoScene
{
    public override string Name => "popup-mechanic";

    protected override void Drive(int frame)
    {
        if (frame == 3) PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
        if (frame != 10) return;
        MechanicTutorialPopup.MechanicTutorialType =
            Enum.TryParse<MechanicTutorialType>(Environment.GetEnvironmentVariable("SLOTWISE_MECHANIC"), out var type) ? type : MechanicTutorialType.BombLevel;
        PopupSignalHelper.ShowPopup(PopupType.MechanicTutorialPopup, shouldQueue: false);
    }
}
