/*
 * Works in two timed steps over the level scene: frame 3 builds the popups and starts purchasing,
 * and frame 10 shows the starter bundle's offer through IAPOfferHandler, so the popups and store
 * have been set up seven frames before the offer needs them.
 */
using Game;
using Game.Assets.Popups;
using Game.Configs;
using Game.IAPSystem;
using Game.PopupSystem;
using Game.Signals;
using Game.Store;

namespace ShotRunner;

/// <summary>The level offer of the starter bundle over the level being played, with the local store's price.</summary>
public sealed class IAPOfferDemoScene : ScreensDemoScene
{
    public override string Name => "popup-iap-offer";

    protected override void Drive(int frame)
    {
        if (frame == 3)
        {
            PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
            GameConstants.HasAds.OnNext(true);
            // Set before InitializePurchase, so purchasing starts with the store already in Buy
            // mode.
            LocalTestStore.Mode = LocalStoreMode.Buy;
            InAppManager.InitializePurchase();
        }
        if (frame == 10)
            IAPOfferHandler.ShowOffer([new IAPConfig.IAPOfferConfigData { IAPProductType = IAPProductType.StarterBundlePack, OfferLevel = DemoLevel, ShopIapItem = InAppShopItems.Find(IAPProductType.StarterBundlePack) }]);
    }
}
