using Game;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals;
using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>The cosmetic offer over the level being played: a level-20 player offered Snow Mode at level 14.</summary>
public sealed class OfferPopupDemoScene : ScreensDemoScene
{
    public override string Name => "popup-offer";

    protected override void Drive(int frame)
    {
        if (frame == 3)
        {
            PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
            UserDataManager.Progress.Level = 20;
            Game.Shop.ShopManager.Instance!.Initialize();
        }
        if (frame == 10 && Game.Shop.OfferPopup.Current?.PrepareOffer(14) == true) PopupSignalHelper.ShowPopup(PopupType.Offer, shouldQueue: false);
    }
}
