/*
 * Tests the level screen's boosters: their rising prices, the way a tap is paid for, the level
 * locks and the bar's visibility. Most tests go through PlayWithBoosters, which prepares past
 * uses, coins and tickets before the level screen is entered, then tap a button by name. Results
 * are read back from the player's progress, the ticket wallet, the move count and the current game
 * state. Price and spending tests skip the screen and ask the configuration or UserDataHandler
 * directly.
 */
using Engine.UI;
using Game.Configs;
using Game.Tests.Views;

namespace Game.Tests.Economy;

public class BoosterTests
{
    /// <summary>
    /// Within each booster the second and third prices are 1.4 and 2 times the first: 100, 140, 200
    /// for ExtraMove.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.Skip, 0, 250)]
    [InlineData(BoosterType.Skip, 1, 350)]
    [InlineData(BoosterType.Skip, 2, 500)]
    [InlineData(BoosterType.ExtraMove, 0, 100)]
    [InlineData(BoosterType.ExtraMove, 1, 140)]
    [InlineData(BoosterType.ExtraMove, 2, 200)]
    [InlineData(BoosterType.Retry, 0, 50)]
    [InlineData(BoosterType.Retry, 1, 70)]
    [InlineData(BoosterType.Retry, 2, 100)]
    public void The_price_grows_with_every_use(BoosterType type, int uses, int price)
    {
        using var run = new PlayEconomyRun();
        Assert.True(BoosterConfig.LoadConfig().GetBoosterData(type, out var row));
        Assert.Equal(price, row.GetPrice(uses));
    }

    /// <summary>The level screen of level 35 showing, the player having used Extra Moves <paramref name="uses"/> times.</summary>
    private static PlayEconomyRun PlayWithBoosters(int uses, int coins, int tickets, int level = 35)
    {
        // With three moves per booster, a paid tap lifts the starting count of 10 to 13, while a
        // refused one leaves 10.
        var run = new PlayEconomyRun(new { extra_move_booster_move_count = 3 });
        var progress = PlayEconomyRun.Progress;
        // With zero uses neither list gets an entry, which is how a player who never used the
        // booster looks and what makes the first use free.
        if (uses > 0)
        {
            progress.UsedBoosters.Add(BoosterType.ExtraMove);
            progress.BoosterData.Add(new BoosterData { BoosterType = BoosterType.ExtraMove, UsedCount = uses });
        }
        progress.CoinAmount = coins;
        run.Views.Wallet.Count = tickets;
        run.Views.PlayLevel(level);
        // Set after PlayLevel and before the screen is entered, so every test counts from 10
        // whatever the level itself grants.
        LevelManager.MoveCount.Value = 10;
        run.Views.Enter(GameState.Level);
        return run;
    }

    /// <summary>
    /// Inactive children are searched too, and Single fails the test if the type has no button or
    /// more than one.
    /// </summary>
    private static UnlockableBoosterButton Booster(PlayEconomyRun run, BoosterType type) =>
        run.Views.Screens.Level.GetComponentsInChildren<UnlockableBoosterButton>(true).Single(b => b.BoosterType == type);

    private static string PriceText(BoosterButton button) =>
        button.GetComponentsInChildren<Label>(true).Single(l => l.Name == "Price").Text;

    /// <summary>
    /// One row per way to pay. Free: the first use costs nothing and the next price is 140. Coins:
    /// 500 - 140 = 360, and the price rises to 200. Ad: 50 coins can't cover 140, there is no
    /// ticket and no ad is ready, so moves, coins and price all stay. Ticket: one of two is taken,
    /// the coins are untouched, and the use still raises the price to 200.
    /// </summary>
    [Theory]
    [InlineData("free", 0, 0, 0, PriceType.Coin, 13, 0, 0, "140")]
    [InlineData("coins", 1, 500, 0, PriceType.Coin, 13, 360, 0, "200")]
    [InlineData("ad, none ready", 1, 50, 0, PriceType.Rv, 10, 50, 0, "140")]
    [InlineData("ticket", 1, 50, 2, PriceType.Rv, 13, 50, 1, "200")]
    public void A_tap_pays_by_the_price_it_shows(string way, int uses, int coins, int tickets, PriceType shown, int moves, int coinsAfter,
        int ticketsAfter, string priceAfter)
    {
        using var run = PlayWithBoosters(uses, coins, tickets);
        var button = Booster(run, BoosterType.ExtraMove);
        Assert.True(button.SceneObject.ActiveInHierarchy, way);
        Assert.Equal(shown, button.PriceType);
        // A free use still reports the coin price type; only the label tells it apart.
        Assert.Equal(uses == 0 ? BoosterButton.FreeText : "140", PriceText(button));

        ViewsRuntime.Tap(run.Views.Screens.Level, "ExtraMoveBooster");

        Assert.Equal((moves, coinsAfter, ticketsAfter), (LevelManager.MoveCount.Value, PlayEconomyRun.Progress.CoinAmount, run.Views.Wallet.Count));
        Assert.Equal(priceAfter, PriceText(button));
        Assert.Contains(BoosterType.ExtraMove, PlayEconomyRun.Progress.UsedBoosters);
    }

    [Fact]
    public void A_coin_price_the_balance_no_longer_covers_takes_nothing()
    {
        using var run = PlayWithBoosters(1, 500, 0);
        var button = Booster(run, BoosterType.ExtraMove);
        Assert.Equal(PriceType.Coin, button.PriceType);
        // Spent elsewhere without the counter noticing: the button still shows its coin price.
        PlayEconomyRun.Progress.CoinAmount = 100;

        ViewsRuntime.Tap(run.Views.Screens.Level, "ExtraMoveBooster");

        Assert.Equal((10, 100), (LevelManager.MoveCount.Value, PlayEconomyRun.Progress.CoinAmount));
    }

    [Fact]
    public void Spending_coins_checks_the_balance_at_that_moment()
    {
        using var run = new PlayEconomyRun();
        PlayEconomyRun.Progress.CoinAmount = 100;

        // The limit is inclusive: with 100 coins, 101 is refused and 100 is accepted. At a balance
        // of zero, 1 is refused while a cost of 0 still succeeds.
        Assert.False(UserDataHandler.TrySpendCoins(101));
        Assert.True(UserDataHandler.TrySpendCoins(100));
        Assert.False(UserDataHandler.TrySpendCoins(1));
        Assert.True(UserDataHandler.TrySpendCoins(0));
        Assert.Equal(0, PlayEconomyRun.Progress.CoinAmount);
    }

    [Fact]
    public void A_booster_below_its_unlock_level_shows_its_lock_and_ignores_taps()
    {
        // Level 6 is below Skip's unlock level of 8, and 1000 coins rule out a lack of money as
        // the reason the tap does nothing.
        using var run = PlayWithBoosters(0, 1000, 0, level: 6);
        var skip = Booster(run, BoosterType.Skip);
        var locked = skip.GetComponentsInChildren<Image>(true).Single(i => i.Name == "Locked");
        Assert.True(locked.SceneObject.ActiveSelf);
        Assert.Equal("Level 8", skip.GetComponentsInChildren<Label>(true).Single(l => l.Name == "UnlockLevel").Text);

        ViewsRuntime.Tap(run.Views.Screens.Level, "SkipBooster");

        Assert.Equal(GameState.Level, GameStateManager.CurrentState);
        Assert.Empty(PlayEconomyRun.Progress.UsedBoosters);
    }

    [Fact]
    public void Retry_for_coins_builds_the_level_again_and_skip_wins_it()
    {
        using var run = PlayWithBoosters(0, 1000, 0);
        var entered = new List<GameState>();
        GameStateManager.OnStateChanged += entered.Add;

        ViewsRuntime.Tap(run.Views.Screens.Level, "RetryBooster");
        // Only the first state entered after the tap is checked; the test then enters Level itself
        // so that the Skip button can be tapped.
        Assert.Equal(GameState.LevelLoad, entered[0]);
        run.Views.Enter(GameState.Level);
        ViewsRuntime.Tap(run.Views.Screens.Level, "SkipBooster");

        Assert.Equal(GameState.SuccessView, GameStateManager.CurrentState);
        // Both boosters are on their free first use, so the balance is still whole.
        Assert.Equal(1000, PlayEconomyRun.Progress.CoinAmount);
        Assert.Equal([BoosterType.Retry, BoosterType.Skip], PlayEconomyRun.Progress.UsedBoosters);
    }

    [Fact]
    public void The_bar_shows_from_the_configured_level()
    {
        using var run = PlayWithBoosters(0, 0, 0, level: 2);
        var bar = run.Views.Screens.Level.GetComponentsInChildren<Engine.Transform>(true).Single(t => t.Name == "BoosterBar");
        Assert.False(bar.SceneObject.ActiveSelf);

        // Level 3 is entered by way of LevelLoad, as a new level would be, and the bar that was
        // hidden at level 2 must now be active.
        run.Views.PlayLevel(3);
        run.Views.Enter(GameState.LevelLoad);
        run.Views.Enter(GameState.Level);

        Assert.True(bar.SceneObject.ActiveSelf);
    }
}
