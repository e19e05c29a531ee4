using Engine;
using Game.Assets.Environments;
using Game.Assets.Popups;
using Game.Assets.Screens;
using Game.Configs;
using Game.Shop;
using Game.Tests.Monetization;
using LevelSystem;

namespace Game.Tests.Economy;

/// <summary>
/// A headless run with the game's shop popup built and its items made: the scene's theme manager with every pack,
/// the player at a chosen level with a chosen balance, and the shipped item list or one of the test's own.
/// </summary>
internal sealed class ShopRun : IDisposable
{
    public ShopRun(int level = 1, int coins = 0, string? config = null, IReadOnlyList<IAPItemData>? inAppItems = null)
    {
        Economy = new EconomyRun();
        Progress.Level = level;
        UserDataHandler.SetCoinAmount(coins);
        RewardedAdHandlerWallet();
        ThemeContent.Register();
        Themes = ThemeContent.AddThemeManager(new SceneObject("ThemeManager"));
        Themes.OnInject();
        // As the trail pool does when the game scene starts.
        TrailHandler.TrailType.Value = ThemeManager.Themes.DefaultTrail;

        var host = new SceneObject("PopupController", null, rectTransform: true);
        ScreenParts.AddCanvas(host, PopupScreenBuilder.SortingOrder);
        Popup = inAppItems is null ? ShopPopupScreen.Build(host.Transform) : ShopPopupScreen.Build(host.Transform, inAppItems);
        Manager = ShopManager.Instance!;
        Manager.Initialize(config is null ? ShopItemConfig.LoadConfig() : ShopItemConfig.Parse(config, "the test's list"));
        Economy.Run.Step(2);
    }

    public EconomyRun Economy { get; }

    public ThemeManager Themes { get; }

    public ShopPopup Popup { get; }

    public ShopManager Manager { get; }

    public TestWallet Wallet { get; } = new();

    public UserProgress Progress => UserDataManager.Progress;

    public RecordingAnalytics Analytics => Economy.Run.Analytics;

    public ShopItem Item(string name) => (ShopItem)(Manager.GetShopItem(name) ?? throw new InvalidOperationException($"No item '{name}'."));

    /// <summary>A tap on the item's button, as the player makes it.</summary>
    public void Tap(string name) => Item(name).Button!.OnClickEvent.SafeInvoke();

    /// <summary>A list of items in the shipped format, one per (name, theme, unlock level, price, ad-only, offer level).</summary>
    public static string Config(params (string Name, string Theme, int Unlock, int Price, bool Rewarded, int Offer)[] items) =>
        Newtonsoft.Json.JsonConvert.SerializeObject(new
        {
            shop_items_config = items.Select((i, k) => new
            {
                name = i.Name, theme = i.Theme, unlock_level = i.Unlock, price = i.Price, only_rewarded = i.Rewarded,
                offer_level = i.Offer, priority = k, is_bundle = false,
            }),
        });

    private void RewardedAdHandlerWallet() => Game.Ads.RewardedAdHandler.Wallet = Wallet;

    public void Dispose() => Economy.Dispose();
}
