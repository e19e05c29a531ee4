/*
 * Buys and selects shop items through a headless ShopRun and checks what changes in the coins, the
 * ownership, the worn themes, the button states and the analytics. Taps go through the button's
 * own click event, so they take the same path as a player's. The level and balance are given to
 * the ShopRun constructor, which sets them before it builds the popup and its items. The in-app
 * page tests also need the run stepped before they measure rectangles on the screen.
 */
using System.Numerics;
using Game.Assets.Popups;
using Game.Shop;
using LevelSystem;
using Theme = Game.ThemeManager.Themes;

namespace Game.Tests.Economy;

/// <summary>Buying and selecting in the shop: coins, ownership, the board's look and the badges.</summary>
public class ShopPurchaseTests
{
    [Fact]
    public void A_purchase_the_coins_cannot_pay_takes_nothing_and_gives_nothing()
    {
        // One coin short of the price: the next test pays 1000 - 250 = 750 for Vintage at the same
        // level, so the refusal here comes from the coins and not from a lock.
        using var run = new ShopRun(level: 6, coins: 749);
        var vintage = run.Item("Vintage");

        // Both ways in are tried, the direct call and the tap, since each has to refuse by itself.
        vintage.Purchase();
        run.Tap("Vintage");

        Assert.Equal(749, run.Progress.CoinAmount);
        Assert.False(vintage.IsPurchased);
        Assert.Equal(Theme.Default, run.Themes.CurrentCarTheme);
        Assert.Equal(ShopItemState.Inactive, vintage.Button!.State);
        Assert.DoesNotContain("level_completed_with_Vintage_purchased", run.Analytics.Names);
    }

    [Fact]
    public void Buying_and_selecting_a_car_pack_dresses_the_boards_cars_in_it_and_lowers_the_buttons_it_can_no_longer_pay()
    {
        using var run = new ShopRun(level: 6, coins: 1000);
        // The board needs its layers and prefabs registered before LoadLevel can build real cars
        // from the level design.
        GameLayers.Define();
        PuzzlePiecePrefab.Register();
        LevelPrefabTemplate.Register();
        var data = new NormalLevelData(2, Loader.LoaderFixture.Design(1, 0, 0, 0), 0, 10);
        LevelManager.CurrentLevelData.Value = data;
        data.LoadLevel(Vector3.Zero);
        // These cars are taken before the purchase and checked again after it, so the later
        // assertions show that models change on the board already loaded, without a reload.
        var cars = data.LevelInstance!.Cars;
        // A pack holds several models and a car may wear any of them, so the checks ask for
        // membership in the pack's names and not for one exact model.
        string[] Pack(Theme theme) => [.. run.Themes.VehiclePacks.Single(p => p.Theme == theme).Models.Select(m => m.Name)];
        Assert.All(cars, c => Assert.Contains(c.ActiveModel!.Name, Pack(Theme.Default)));
        // Taken as the starting point: with 1000 coins Dark Mode can be paid. The same button must
        // read Inactive once 250 are left, while the cheaper Yellow Shine keeps its price.
        Assert.Equal(ShopItemState.Price, run.Item("Dark Mode").Button!.State);

        run.Tap("Vintage");

        Assert.Equal(250, run.Progress.CoinAmount);
        Assert.True(run.Item("Vintage").IsPurchased);
        Assert.Equal(Theme.Vintage, run.Themes.CurrentCarTheme);
        Assert.All(cars, c => Assert.Contains(c.ActiveModel!.Name, Pack(Theme.Vintage)));
        Assert.Equal(ShopItemState.Selected, run.Item("Vintage").Button!.State);
        // Wearing another pack does not take the old one away: Default falls from Selected to
        // Purchased and can be tapped again at no cost, as the end of this test does.
        Assert.Equal(ShopItemState.Purchased, run.Item("Default").Button!.State);
        Assert.Equal(ShopItemState.Inactive, run.Item("Dark Mode").Button!.State);
        Assert.Equal(ShopItemState.Price, run.Item("Yellow Shine").Button!.State);
        // The event is recorded by the purchase itself, whatever its name suggests: no level is
        // completed in this test.
        Assert.Contains("level_completed_with_Vintage_purchased", run.Analytics.Names);

        // Selecting the default pack again puts its models back on.
        run.Tap("Default");
        Assert.All(cars, c => Assert.Contains(c.ActiveModel!.Name, Pack(Theme.Default)));
        Assert.Equal(ShopItemState.Purchased, run.Item("Vintage").Button!.State);
    }

    [Fact]
    public void An_ad_only_item_is_owned_and_worn_once_the_ad_pays_and_not_before()
    {
        using var run = new ShopRun(level: 4, coins: 0);
        run.Tap("Snow Mode");
        Assert.False(run.Item("Snow Mode").IsPurchased);

        // ShopRun has installed this wallet as the rewarded ad handler's, so raising its count
        // lets the next tap succeed. The first tap, with the count untouched, had to leave the
        // item unowned.
        run.Wallet.Count = 1;
        run.Tap("Snow Mode");

        Assert.True(run.Item("Snow Mode").IsPurchased);
        Assert.Equal(Theme.SnowMode, run.Themes.CurrentEnvironmentTheme);
        Assert.Equal(ShopItemState.Selected, run.Item("Snow Mode").Button!.State);
    }

    [Theory]
    // Bundles cost no coins; they never count, so a fresh save shows no badge.
    [InlineData(1, 0, new CategoryType[0])]
    [InlineData(1, 100000, new CategoryType[0])]
    [InlineData(6, 750, new[] { CategoryType.Cars, CategoryType.Environment, CategoryType.Trail })]
    [InlineData(6, 399, new[] { CategoryType.Trail })]
    [InlineData(11, 400, new[] { CategoryType.Environment, CategoryType.Trail, CategoryType.ParkingSpot, CategoryType.ParkingLine })]
    public void The_badges_mark_the_tabs_with_an_unlocked_item_the_coins_can_buy(int level, int coins, CategoryType[] expected)
    {
        // Level and coins both gate a tab. Level 1 with 100000 coins marks nothing; at level 6,
        // going from 750 coins to 399 loses Cars and Environment; at level 11, 400 coins reach the
        // two parking tabs that 750 did not reach at level 6.
        using var run = new ShopRun(level, coins);
        // Both sides are sorted, so the order of the returned categories is free, but a category
        // returned twice would fail.
        Assert.Equal(expected.Order(), run.Manager.AffordableCategories(run.Progress.CoinAmount).Order());
    }

    [Fact]
    public void The_in_app_tab_scrolls_its_own_pack_list_and_the_coin_packs_snap_brings_the_coins_into_view()
    {
        using var run = new ShopRun();
        var content = run.Popup.BundleShopContentRect!;
        var scroll = run.Popup.BundleMenuScroll!;
        Assert.Same(content, scroll.Content);
        // The coin section is found by position, second from the end of the list. The title check
        // below guards that: if the order of the sections changes, the test fails there and not on
        // a puzzling scroll position.
        var coins = content.GetChild(content.ChildCount - 2).GetComponent<Game.IAPSystem.IAPRewardGroupDisplay>()!;
        Assert.Equal("Money", coins.GroupTitle!.Text);
        // The popup has to be active and on the in-app tab, and the run stepped, before the
        // rectangles measured below mean anything.
        run.Popup.SceneObject.SetActive(true);
        run.Popup.Categories!.CategoryChanged(CategoryType.IAP);
        run.Economy.Run.Step(5);
        var viewport = Engine.UI.RectTransformUtility.ScreenRect((Engine.RectTransform)scroll.Transform);
        // The coins must start out of view, or the last assertion would hold without any
        // scrolling.
        Assert.False(viewport.Contains(Engine.UI.RectTransformUtility.ScreenRect((Engine.RectTransform)coins.Transform).Center));

        run.Popup.SnapToMoney();
        // The snap is given 30 steps to finish. The coins' rectangle is then measured afresh,
        // while the viewport's is the one taken before, since the content moves inside it.
        run.Economy.Run.Step(30);

        Assert.True(viewport.Contains(Engine.UI.RectTransformUtility.ScreenRect((Engine.RectTransform)coins.Transform).Center));
    }

    [Fact]
    public void In_the_shop_s_narrower_page_every_pack_s_icons_and_tiles_stay_inside_their_card()
    {
        using var run = new ShopRun();
        run.Popup.SceneObject.SetActive(true);
        run.Popup.Categories!.CategoryChanged(CategoryType.IAP);
        run.Economy.Run.Step(5);
        static Engine.Rect On(Engine.Component c) => Engine.UI.RectTransformUtility.ScreenRect((Engine.RectTransform)c.Transform);
        // Half a unit of slack on each edge absorbs rounding in the layout: against an outer edge
        // at 100, an inner edge at 99.6 passes and one at 99.4 fails.
        static bool Inside(Engine.Rect inner, Engine.Rect outer) =>
            inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

        var content = run.Popup.BundleShopContentRect!;
        // Two layouts need two passes: a collection card is checked against its reward icons, a
        // reward group against its purchase tiles.
        foreach (var card in content.GetComponentsInChildren<Game.IAPSystem.IAPCollectionDisplay>(true))
        foreach (var icon in card.Content!.GetComponentsInChildren<Game.IAPSystem.RewardDisplay>(true))
            Assert.True(Inside(On(icon), On(card)), $"a reward icon of {card.Item!.IAPProductType} runs off its card");
        foreach (var group in content.GetComponentsInChildren<Game.IAPSystem.IAPRewardGroupDisplay>(true))
        foreach (var tile in group.Content!.GetComponentsInChildren<Game.IAPSystem.IAPRewardDisplay>(true))
            Assert.True(Inside(On(tile), On(group)), $"the {tile.Item!.IAPProductType} tile runs off its group");
    }

    [Fact]
    public void The_coin_packs_snap_leaves_the_scroll_alone_when_the_section_has_too_few_children()
    {
        // One pack on sale: the section has no second-last child to aim at.
        using var run = new ShopRun(inAppItems: [InAppShopItems.Find(IAPProductType.NoAds)!]);
        var content = run.Popup.BundleShopContentRect!;
        // States the precondition: with one child, the index of the second-last would be 1 - 2 =
        // -1, so the snap has to notice the short list and return.
        Assert.True(content.ChildCount < 2);
        var before = content.AnchoredPosition;

        run.Popup.SnapToMoney();
        // The same 30 steps as in the scrolling test, so a movement that starts late would still
        // be caught.
        run.Economy.Run.Step(30);

        Assert.Equal(before, content.AnchoredPosition);
    }
}
