using Engine;
using Engine.Platform;
using Game.Ads;
using Game.Store;

namespace Game.Assets.Ads;

/// <summary>Puts the simulated ad network's and the local test store's screens up for the whole run, where there is a window.</summary>
public static class AdScreensInstaller
{
    [RuntimeInitializeOnLoadMethod]
    public static void Install()
    {
        // Headless runs have no one to tap; the modes end the cards there.
        if (Application.IsHeadless) return;
        var card = AdCardPresenter.Create();
        EngineObject.DontDestroyOnLoad(card.SceneObject);
        SimulatedAdNetwork.Presenter = card;
        var purchase = PurchaseCardPresenter.Create();
        EngineObject.DontDestroyOnLoad(purchase.SceneObject);
        LocalTestStore.Presenter = purchase;
        EngineObject.DontDestroyOnLoad(AdBannerScreen.Create().SceneObject);
    }
}
