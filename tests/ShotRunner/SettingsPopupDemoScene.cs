/*
 * Sets up the popup screen on frame 3 and asks for the settings popup on frame 10, over the board
 * and level state that the base scene prepares.
 */
using Game;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.SettingsSystem;
using Game.Signals;
using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>The settings popup over the level being played: ads on, sound on and vibration switched off.</summary>
public sealed class SettingsPopupDemoScene : ScreensDemoScene
{
    public override string Name => "popup-settings";

    protected override void Drive(int frame)
    {
        // The base driver first calls this on frame 3, after progress loads on frame 1, so
        // Progress can be written here.
        if (frame == 3)
        {
            GameConstants.HasAds.OnNext(true);
            UserDataManager.Progress.IsVibration = false;
            var host = PopupScreenBuilder.Build(PopupFactory.Build);
            host.OnInstaller(SignalSystem.SignalBus!);
            ((SettingsPopup)PopupController.GetPopup(PopupType.Settings)!).OnInstaller();
        }
        if (frame == 10) PopupSignalHelper.ShowPopup(PopupType.Settings, shouldQueue: false);
    }
}
