/*
 * Tests shop tiles at two levels: the pure rule that maps an item's situation to a button, and the
 * shipped shop drawn for a given level and coin count. The rule is called directly through
 * ShopButtonCase.For. The other tests build a ShopRun and read the tiles, after Manager.OnActivate
 * where drawing matters. Locking is separate from the button's state, so a locked tile still has
 * one.
 */
using Game.Shop;

namespace Game.Tests.Economy;

/// <summary>What a shop tile's button shows and does, from the rule and on the shipped shop as a player meets it.</summary>
public class ShopButtonTests
{
    /// <summary>
    /// The rows show which condition wins. Ownership comes before the bundle flag, and a bundle is
    /// not bought with coins even at 99999. For a priced item, coins equal to the price are enough:
    /// 750 of 750 buys, while 749 leads to InsufficientFunds with the same text and background.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, 750, 0, ShopItemState.Selected, "Selected", ShopItemBackground.Selected, ShopItemTap.Select)]
    [InlineData(true, false, false, false, 750, 0, ShopItemState.Purchased, "Select", ShopItemBackground.Select, ShopItemTap.Select)]
    [InlineData(true, true, true, false, 0, 0, ShopItemState.Selected, "Selected", ShopItemBackground.Selected, ShopItemTap.Select)]
    [InlineData(false, false, true, false, 0, 99999, ShopItemState.GoldenBuy, "Buy", ShopItemBackground.Bundle, ShopItemTap.OpenInAppTab)]
    [InlineData(false, false, false, true, 0, 0, ShopItemState.Rewarded, "Get", ShopItemBackground.Inactive, ShopItemTap.RewardedPurchase)]
    [InlineData(false, false, false, false, 750, 750, ShopItemState.Price, "750", ShopItemBackground.Inactive, ShopItemTap.CoinPurchase)]
    [InlineData(false, false, false, false, 750, 749, ShopItemState.Inactive, "750", ShopItemBackground.Inactive, ShopItemTap.InsufficientFunds)]
    public void Each_kind_of_item_gets_its_row(bool owned, bool selected, bool bundle, bool rewarded, int price, int coins,
        ShopItemState state, string text, ShopItemBackground background, ShopItemTap tap) =>
        Assert.Equal(new ShopButtonCase(state, text, background, tap), ShopButtonCase.For(owned, selected, bundle, rewarded, price, coins));

    /// <summary>
    /// Vintage shows that level and coins act apart. At level 6 it is unlocked, and 750 or 749
    /// coins decide between Price and Inactive. At level 5 with 5000 coins its state is still
    /// Price, but the tile is locked.
    /// </summary>
    [Theory]
    // A fresh save owns and wears the five defaults.
    [InlineData("Default", 1, 0, ShopItemState.Selected, false)]
    [InlineData("Default Mode", 1, 0, ShopItemState.Selected, false)]
    [InlineData("Default Trail", 1, 0, ShopItemState.Selected, false)]
    [InlineData("Default Parking Spot", 1, 0, ShopItemState.Selected, false)]
    [InlineData("Default Parking Line", 1, 0, ShopItemState.Selected, false)]
    [InlineData("Vintage", 6, 750, ShopItemState.Price, false)]
    [InlineData("Vintage", 6, 749, ShopItemState.Inactive, false)]
    [InlineData("Vintage", 5, 5000, ShopItemState.Price, true)]
    [InlineData("Toon", 3, 0, ShopItemState.Rewarded, false)]
    [InlineData("American Car Pack", 1, 0, ShopItemState.GoldenBuy, false)]
    public void The_shipped_shop_draws_each_tile_for_the_player(string name, int level, int coins, ShopItemState state, bool locked)
    {
        using var run = new ShopRun(level, coins);
        // Activation has to come before the tile is read, so that the views match this level and
        // coin count.
        run.Manager.OnActivate();
        var item = run.Item(name);

        Assert.Equal(state, item.Button!.State);
        Assert.Equal(locked, item.IsLocked);
        // The two views exclude each other: a tile shows its locked view or its unlocked one,
        // never both.
        Assert.Equal((locked, !locked), (item.LockedView!.ActiveSelf, item.UnlockedView!.ActiveSelf));
        Assert.Equal(state == ShopItemState.Selected, item.Outline!.SceneObject.ActiveSelf);
        if (state is ShopItemState.Price or ShopItemState.Inactive) Assert.Equal(item.Price.ToString(), item.Button.ButtonText!.Text);
        // The coin icon belongs to both priced states, so it also shows when the player cannot
        // afford the item.
        Assert.Equal(state is ShopItemState.Price or ShopItemState.Inactive, item.Button.MoneyIcon!.ActiveSelf);
        Assert.Equal(state == ShopItemState.Rewarded, item.Button.AdIcon!.ActiveSelf);
    }

    [Fact]
    public void A_locked_item_says_from_which_level_and_owning_it_another_way_lifts_the_lock()
    {
        using var run = new ShopRun(level: 1, coins: 0);
        var electric = run.Item("Electric");
        Assert.True(electric.IsLocked);
        Assert.Equal("Unlocked at\nLevel 69", electric.LockedView!.GetComponentsInChildren<Engine.UI.Label>(true).Single(l => l.Name == "LockText").Text);

        // The mega pack hands every coin car over.
        ShopManager.PurchaseMegaPack();
        // Activates the shop again after the purchase, before the views are read. The level is
        // still 1, so ownership alone lifts the lock.
        run.Manager.OnActivate();

        Assert.False(electric.IsLocked);
        Assert.True(electric.UnlockedView!.ActiveSelf);
        Assert.True(electric.IsPurchased);
        // The pack may leave this car worn or merely owned, and the test accepts either.
        Assert.Contains(electric.Button!.State, new[] { ShopItemState.Purchased, ShopItemState.Selected });
    }

    [Fact]
    public void Every_shipped_item_has_its_tile_in_its_tab_and_no_two_of_a_tab_look_alike()
    {
        using var run = new ShopRun();
        Assert.Equal(85, run.Manager.ShopItems.Count);
        var perTab = run.Manager.ShopItems.GroupBy(i => i.Category).ToDictionary(g => g.Key, g => g.ToList());
        // The tab counts add up to the total above: 29 + 15 + 9 + 17 + 15 = 85, so no item sits in
        // a further category.
        Assert.Equal([29, 15, 9, 17, 15],
            new[] { CategoryType.Cars, CategoryType.Environment, CategoryType.Trail, CategoryType.ParkingSpot, CategoryType.ParkingLine }.Select(c => perTab[c].Count));
        foreach (var (category, items) in perTab)
        {
            var parent = run.Manager.Categories!.GetParentByCategory(category)!;
            Assert.All(items, i => Assert.Same(parent, i.Transform.Parent));
            // Looking alike is judged by tint, within one tab; items of different tabs may share
            // one.
            Assert.Equal(items.Count, items.Select(i => i.ItemData!.Tint).Distinct().Count());
        }
    }
}
