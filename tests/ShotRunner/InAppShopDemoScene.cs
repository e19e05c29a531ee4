using Engine;
using Engine.Rendering;
using Engine.UI;
using Game;
using Game.Assets.Popups;
using Game.Store;

namespace ShotRunner;

/// <summary>The shop's in-app section on its own, filling a page of the tab's size, with the local store's prices.</summary>
public class InAppShopDemoScene : IDemoScene
{
    public virtual string Name => "shop-iap";

    /// <summary>Where the list is scrolled to: 1 at the top, 0 at the bottom.</summary>
    protected virtual float Scroll => 1f;

    public void Build(Scene scene)
    {
        Game.Signals.SignalSystem.Initialize(Engine.DI.ProjectContext.Instance.Container);
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().BackgroundColor = Color.FromHex("#2A7FD4");
        new SceneObject("Driver").AddComponent<Driver>().Demo = this;
    }

    private sealed class Driver : Behaviour
    {
        public InAppShopDemoScene Demo = null!;

        protected override void Update()
        {
            if (Time.FrameCount == 30 && EngineObject.FindObjectOfType<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = Demo.Scroll;
            if (Time.FrameCount != 1) return;
            UserDataManager.Initialize();
            GameConstants.HasAds.OnNext(true);
            LocalTestStore.Mode = LocalStoreMode.Buy;
            InAppManager.InitializePurchase();
            InAppShopSectionScreen.BuildStandalone();
        }
    }
}
