/*
 * Runs the challenge menu over a small configuration and checks its order, locks, purchases,
 * energy cost, badge and extreme overlay. Menu builds the popup, looks it up after two frames,
 * injects it into a new ChallengeManager and initializes that with the configuration; tests then
 * find items by id. Player level, coins and energy live in the economy run's progress, so a test
 * sets them to decide what is unlocked or affordable. Where records change behind the manager,
 * OnActivate is called to make it read them again.
 */
using Engine;
using Game.Assets.Popups;
using Game.Configs;
using Game.EnergySystem;
using Game.PopupSystem;
using Game.Signals;
using Game.Signals.Helpers;
using Game.Tests.Economy;

namespace Game.Tests.Modes;

public sealed class ChallengeMenuTests
{
    /// <summary>
    /// An item unlocks at level 10 and costs 200 unless told otherwise, so a player at level 20 has
    /// the default items unlocked and one at level 5 has them locked.
    /// </summary>
    private static ChallengeMenuConfig.ChallengeConfig Item(int id, CategoryType category, int unlock = 10, int price = 200) =>
        new() { ChallengeId = id, CategoryType = category, UnlockLevel = unlock, Price = price, Reward = 150 };

    // Configured out of id order, both tabs mixed.
    private static ChallengeMenuConfig Config() => new()
    {
        ChallengeMenuItemConfigs =
        [
            Item(1003, CategoryType.Extreme), Item(2, CategoryType.Normal), Item(1000, CategoryType.Normal, unlock: 99),
            Item(1, CategoryType.Normal), Item(1001, CategoryType.Extreme),
        ],
    };

    private static (ChallengeManager Manager, ChallengeMenuPopup Popup) Menu(EconomyRun run, ChallengeMenuConfig? config = null)
    {
        PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
        run.Run.Step(2);
        var popup = Assert.IsType<ChallengeMenuPopup>(PopupController.GetPopup(PopupType.Challenge));
        var manager = new SceneObject("ChallengeManager").AddComponent<ChallengeManager>();
        // The manager needs its popup before Initialize, which fills the tabs with items.
        manager.OnInject(popup);
        manager.Initialize(config ?? Config());
        return (manager, popup);
    }

    /// <summary>
    /// Throws if the id is missing or appears twice, so a lookup also checks that it is unique.
    /// </summary>
    private static ChallengeMenuItem ItemOf(ChallengeManager manager, int id) => manager.Items.Single(i => i.Config!.ChallengeId == id);

    [Fact]
    public void Items_stand_in_id_order_in_their_tabs_each_with_the_record_of_its_own_id()
    {
        using var run = new EconomyRun();
        run.Progress.Level = 20;
        var (manager, _) = Menu(run);

        Assert.Equal([1, 2, 1000, 1001, 1003], manager.Items.Select(i => i.Config!.ChallengeId));
        Assert.All(manager.Items, i => Assert.Equal(i.Config!.ChallengeId, i.Record!.ID));
        // Extreme items show their id less 1000, so 1001 reads 1 and 1003 reads 3. The normal item
        // 1000 keeps its full number.
        Assert.Equal(["1", "2", "1000", "1", "3"], manager.Items.Select(i => i.Parts!.IndexText.Text));
        // Items of one tab share a parent, so comparing parents tells which tab an item is in.
        var normal = ItemOf(manager, 1).Transform.Parent;
        Assert.Same(normal, ItemOf(manager, 1000).Transform.Parent);
        Assert.NotSame(normal, ItemOf(manager, 1003).Transform.Parent);
        Assert.Equal(("Unlocked\nAt\nLevel 99", true), (ItemOf(manager, 1000).Parts!.LockText.Text, ItemOf(manager, 1000).Parts!.LockedView.ActiveSelf));
    }

    [Fact]
    public void The_first_play_is_free_each_replay_costs_one_energy_and_without_energy_nothing_starts()
    {
        using var run = new EconomyRun();
        run.Progress.Level = 20;
        EnergyController.SetUp(5, 1200);
        // One energy pays for exactly one replay: the first play leaves 1, the second takes it to
        // 0 and the third is refused.
        run.Progress.EnergyCount.Value = 1;
        var (manager, _) = Menu(run);
        var item = ItemOf(manager, 1);
        // Ownership is set directly, so no purchase or coin amount takes part in this test.
        item.Record!.IsPurchased = true;

        Assert.True(item.LoadChallengeLevel());
        Assert.Equal(1, run.Progress.EnergyCount.Value);
        Assert.True(item.LoadChallengeLevel());
        Assert.Equal(0, run.Progress.EnergyCount.Value);
        Assert.False(item.LoadChallengeLevel());
        Assert.Equal(0, run.Progress.EnergyCount.Value);
        // The free play and the paid replay each log a start; the refused one logs none.
        Assert.Equal(2, run.Run.Analytics.Events.Count(e => e.Name == "challenge_level1_started"));
    }

    [Fact]
    public void A_purchase_takes_the_price_once_and_owns_the_item_only_once_paid()
    {
        using var run = new EconomyRun();
        run.Progress.Level = 20;
        // 300 coins cover one item at 200. The 100 left are too few for the second, whose action
        // then changes to InsufficientFunds.
        UserDataHandler.SetCoinAmount(300);
        var (manager, _) = Menu(run);
        var (first, second) = (ItemOf(manager, 1), ItemOf(manager, 2));
        Assert.Equal((ChallengeMenuItem.ButtonAction.Purchase, ChallengeMenuItem.ButtonAction.Purchase), (first.Action, second.Action));

        first.Parts!.Button.OnClickEvent.SafeInvoke();
        // The second press finds the item already owned, so it must not charge again.
        first.Parts.Button.OnClickEvent.SafeInvoke();
        second.Parts!.Button.OnClickEvent.SafeInvoke();

        Assert.Equal(100, run.Progress.CoinAmount);
        Assert.Equal((true, false), (first.IsPurchased, second.IsPurchased));
        Assert.Equal("Play", first.Parts.PriceText.Text);
        Assert.Equal(ChallengeMenuItem.ButtonAction.InsufficientFunds, second.Action);
        Assert.Single(run.Run.Analytics.Events, e => e.Name == "challenge_level1_unlocked");
    }

    /// <summary>
    /// The price is 200 and has to be strictly below the coins, so 200 shows no badge and 201 does.
    /// </summary>
    [Theory]
    [InlineData(200, false)]
    [InlineData(201, true)]
    public void The_navigator_badge_shows_only_while_an_unlocked_item_costs_less_than_the_coins(int coins, bool badge)
    {
        using var run = new EconomyRun();
        run.Progress.Level = 20;
        // Item 5 costs only 10 but needs level 50. At 200 coins it would light the badge if locked
        // items were counted.
        var (manager, _) = Menu(run, new ChallengeMenuConfig { ChallengeMenuItemConfigs = [Item(1, CategoryType.Normal), Item(5, CategoryType.Normal, unlock: 50, price: 10)] });

        UserDataHandler.SetCoinAmount(coins);
        manager.NotifyCheck(coins);

        Assert.Equal(badge, LevelNavigator.ChallengesShownNotifs.Contains(ChallengeManager.BadgeKey));
    }

    [Fact]
    public void The_extreme_overlay_lifts_after_the_configured_wins_and_the_pack_unlocks_every_normal_item()
    {
        using var run = new EconomyRun();
        // Level 5 is below each normal item's unlock level, so whatever unlocks them later is not
        // the player's level.
        run.Progress.Level = 5;
        var (manager, popup) = Menu(run);

        PopupSignalHelper.ShowPopup(PopupType.Challenge, shouldQueue: false);
        // Gives the popup time to be shown before its overlay is read.
        run.StepSeconds(0.6);
        Assert.True(popup.ExtremeOverlay!.ActiveSelf);
        Assert.All(manager.Items.Where(i => i.Config!.CategoryType == CategoryType.Normal), i => Assert.False(i.IsUnlocked));

        ItemOf(manager, 1).Record!.IsSucceed = true;
        manager.OnActivate();
        // A single win is not enough, so the overlay must still be there after the refresh.
        Assert.True(popup.ExtremeOverlay.ActiveSelf);
        ItemOf(manager, 1001).Record!.IsSucceed = true;
        // With this flag the normal items open while the player is still at level 5, including
        // item 1000, which otherwise needs level 99.
        run.Progress.HasUnlockChallengeLevels = true;
        manager.OnActivate();
        Assert.False(popup.ExtremeOverlay.ActiveSelf);
        Assert.All(manager.Items.Where(i => i.Config!.CategoryType == CategoryType.Normal), i => Assert.True(i.IsUnlocked));
        Assert.Equal("Complete 2  \nnormal challenge levels \nto unlock\n the extreme levels!", popup.OverlayText!.Text);
    }
}
