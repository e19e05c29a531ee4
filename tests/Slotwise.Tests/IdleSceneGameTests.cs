/*
 * Plays one long scenario over a single data folder, in two game sessions. The first session only
 * raises the saved level and is disposed; the second starts from that save, wins the board with
 * planned taps, and then goes in and out of the idle scene three times. The coin balance is read
 * again before each step that should change it, so each assertion checks one payment or one
 * purchase. The helpers at the end count the bales that are out and turn an object's world
 * position into a tap.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game;
using IdleMeta;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>
/// The idle scene in the whole game, headless: opened over a won level, its first pack unlocked, collected and
/// upgraded, its bales made again over a day away, and closed back to the success screen, which pays once.
/// </summary>
public class IdleSceneGameTests : IDisposable
{
    /// <summary>
    /// Saved as the player's level, so the second session opens on 17; the win then moves progress
    /// to 18, and the later checks expect Level + 1.
    /// </summary>
    private const int Level = 17;

    private readonly TestFolder _dir = new("idle-game", create: false);

    /// <summary>
    /// xUnit calls this after the test method has returned, when its sessions are already disposed,
    /// so the folder outlives the games that use it.
    /// </summary>
    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_won_level_opens_the_idle_scene_where_a_pack_is_unlocked_collected_and_upgraded_and_the_win_is_paid_once_on_return()
    {
        // Setting the level changes progress in memory only, so it is saved at once; the block
        // then ends this session before another starts over the same folder.
        using (var first = new GameSession(_dir.Path))
        {
            Assert.True(first.WaitForPlayableLevel());
            UserDataManager.Progress.Level = Level;
            UserDataManager.SaveImmediately();
        }

        using var game = new GameSession(_dir.Path);
        Assert.True(game.WaitForPlayableLevel());
        Assert.Equal(Level, game.Level!.Level);
        // The level's one-time offers (the challenge that opens here) are closed first.
        game.CloseAllPopups();
        // Read while the level is still loaded, because the payment is only checked much later,
        // when the next level is on screen.
        var earnings = ((LevelSystem.LevelData)game.Level).EarningsInLevel;
        var plan = BoardPlanner.Plan(game.Board!);
        Assert.True(plan is not null, $"level {Level}: an order parks every car");
        foreach (var car in plan)
        {
            game.Tap(car);
            // The wait also ends when the state leaves Level, so the last car, whose parking wins
            // the level, does not use up the whole frame limit.
            game.WaitForCarsToStop();
            game.Step(2);
        }
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.SuccessView, 300), $"the level is won (state {GameStateManager.CurrentState})");
        game.Step(60);
        // The balance after the win and before its payment; the bale tapped next must add exactly
        // its own price to it.
        var coins = UserDataManager.Progress.CoinAmount;

        // The navigator's idle button, as the success screen's back button would reach it.
        IdleMeta.MetaManager.Instance!.OpenMeta();
        Assert.True(game.StepUntil(() => IdleCarManager.Instance is not null && GameStateManager.CurrentState == GameState.IdleView, 300));
        var toy = IdleCarManager.Instance!.IdleCarsList[0];
        Assert.True(game.StepUntil(() => toy.Data.IsUnlocked && !GameSession.InputBlocked, 400), "the first visit unlocks the first pack");
        game.Step(200);
        Assert.Equal(6, Bales(toy));

        // Six bales are out, so index 5 is the last of the row; one tap pays one EarningPrice and
        // leaves five.
        var bale = toy.MoneyParent!.Moneys[5];
        TapAt(game, bale.Transform);
        Assert.Equal(coins + toy.Data.EarningPrice, UserDataManager.Progress.CoinAmount);
        Assert.Equal(5, Bales(toy));

        // Adds the price of the upgrade first, so the purchase is affordable whatever the level
        // and the bale left in the balance.
        UserDataHandler.CoinEarned(toy.Data.UpgradePrice);
        coins = UserDataManager.Progress.CoinAmount;
        // Price and balance are both kept from before the purchase, so the check does not depend
        // on what the upgrade does to the pack's data.
        var price = toy.Data.UpgradePrice;
        game.Step(30);
        TapAt(game, toy.Platform!.Transform);
        game.Step(40);
        Assert.True(game.TapButton("UpgradeButton"), "the panel offers the upgrade");
        game.Step(30);
        Assert.Equal(coins - price, UserDataManager.Progress.CoinAmount);
        Assert.Equal(1, UserDataManager.Progress.IdleCarPurchasedDatas[0].UnlockedCarID);

        // A day away: the saved period began a day ago.
        var record = UserDataManager.Progress.IdleCarPurchasedDatas[0];
        record.LastEarningMinute = record.LastEarningMinute.AddDays(-1);
        // The condition itself taps: TapButton returns false while the button is hidden, covered
        // or blocked, so the wait retries until a tap has been sent.
        Assert.True(game.StepUntil(() => game.TapButton("HomeButton"), 200), "the idle screen offers its home button");
        // A missing manager counts as still passing, so the wait cannot end on a null instance.
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.SuccessView && !(MetaManager.Instance?.IsPassing ?? true), 400));
        Assert.Null(SceneManager.GetSceneByName(MetaManager.SceneName));

        IdleMeta.MetaManager.Instance!.OpenMeta();
        Assert.True(game.StepUntil(() => IdleCarManager.Instance is { } m && m && m.IdleCarsList[0].Data.IsUnlocked && !MetaManager.Instance!.IsPassing, 400));
        game.Step(30);
        // The idle scene was closed and opened again, so the pack is looked up anew instead of
        // using the reference from the first visit.
        toy = IdleCarManager.Instance!.IdleCarsList[0];
        Assert.Equal(6, Bales(toy));
        coins = UserDataManager.Progress.CoinAmount;
        // Taps run from the last bale to the first, the same end the single tap above began from.
        foreach (var money in toy.MoneyParent!.Moneys.Reverse()) TapAt(game, money.Transform);
        Assert.Equal(coins + 6 * toy.Data.EarningPrice, UserDataManager.Progress.CoinAmount);

        coins = UserDataManager.Progress.CoinAmount;
        Assert.True(game.StepUntil(() => game.TapButton("HomeButton"), 200));
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.SuccessView && !MetaManager.Instance!.IsPassing, 400));
        // Progress has already moved on while the success screen is still up, before the next
        // level is asked for.
        Assert.Equal(Level + 1, UserDataManager.Progress.Level);
        Assert.True(game.StepUntil(() => game.TapButton(ScreenButtons.SuccessNextLevel), 600), "the success screen offers the next level");
        Assert.True(game.WaitForPlayableLevel());
        Assert.Equal(Level + 1, game.Level!.Level);
        Assert.Equal(Level + 1, UserDataManager.Progress.Level);
        // Trips to the idle scene must not repeat or lose the win's payment: the balance grows by
        // the level's earnings once.
        Assert.Equal(coins + earnings, UserDataManager.Progress.CoinAmount);

        // From the level, through the navigator's own button: the passage comes back to the level it left.
        Assert.True(game.StepUntil(() => game.TapButton("MetaButton"), 200), "the navigator shows the idle button");
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.IdleView && !MetaManager.Instance!.IsPassing, 400));
        Assert.True(game.StepUntil(() => game.TapButton("HomeButton"), 200));
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.Level && !MetaManager.Instance!.IsPassing, 400));
        Assert.Equal(Level + 1, UserDataManager.Progress.Level);
        Assert.Equal(coins + earnings, UserDataManager.Progress.CoinAmount);
    }

    private static int Bales(IdleCar car) => car.MoneyParent!.Moneys.Count(m => m.SceneObject.ActiveSelf);

    /// <summary>
    /// Projects the target through the main camera and taps there without checking what lies under
    /// the point; callers see from coins or panels whether the tap landed.
    /// </summary>
    private static void TapAt(GameSession game, Transform target)
    {
        var p = Camera.Main!.WorldToScreenPoint(target.Position);
        game.Backend.Tap(new Vector2(p.X, p.Y));
        // Down, up, and the bale's shrink.
        game.Step(12);
    }
}
