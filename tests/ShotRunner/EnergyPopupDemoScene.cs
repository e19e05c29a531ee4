using Engine;
using Game;
using Game.Assets.Popups;
using Game.EnergySystem;
using Game.PopupSystem;
using Game.Signals;
using Game.Signals.Helpers;
using Helpers.Utils;

namespace ShotRunner;

/// <summary>
/// The energy popup over the level being played: one energy left and the next unit on its way, the game's own
/// popup host presenting it.
/// </summary>
public sealed class EnergyPopupDemoScene : ScreensDemoScene
{
    public override string Name => "popup-energy";

    protected override void Drive(int frame)
    {
        if (frame == 3)
        {
            PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
            var progress = UserDataManager.Progress;
            var now = TimeUtil.UtcNowUnixSeconds();
            progress.FirstOpenTime = now - 3600;
            progress.LastPauseSecs = now;
            progress.EnergyCount.Value = 1;
            progress.EnergyCountdown.Value = 755;
            EnergyController.SetUp(5, 1200);
        }
        if (frame == 10) PopupSignalHelper.ShowPopup(PopupType.Energy, shouldQueue: false);
    }
}
