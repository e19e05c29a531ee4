using Game;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals;
using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>The no-ads popup over the level being played, as it comes after the first ad.</summary>
public sealed class NoAdsPopupDemoScene : ScreensDemoScene
{
    public override string Name => "popup-no-ads";

    protected override void Drive(int frame)
    {
        if (frame == 3) PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
        if (frame == 10) PopupSignalHelper.ShowPopup(PopupType.NoAds, shouldQueue: false);
    }
}
