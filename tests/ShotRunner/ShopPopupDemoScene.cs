using Game;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Shop;
using Game.Signals;
using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>
/// The shop over the level being played, on its Cars tab: a level-20 player with 1250 coins who bought and wears
/// Vintage, so the tab shows the worn pack, packs to select, to buy, too dear, for an ad and still locked.
/// </summary>
public sealed class ShopPopupDemoScene : ScreensDemoScene
{
    public override string Name => "popup-shop";

    protected override void Drive(int frame)
    {
        if (frame == 3)
        {
            PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
            UserDataManager.Progress.Level = 20;
            ShopManager.Instance!.Initialize();
            UserDataHandler.PurchaseShopItem("Vintage");
        }
        if (frame == 10) PopupSignalHelper.ShowPopup(PopupType.Shop, shouldQueue: false);
        if (frame == 14) ShopManager.Instance!.Categories!.OnCategoryChange.SafeInvoke(CategoryType.Cars);
    }
}
