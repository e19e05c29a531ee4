using Engine;
using Game;
using Game.Ads;
using LevelSystem;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>The whole game, headless, from a fresh data folder: start-up, play, fail, win, pay, save and resume.</summary>
public class WholeGameTests : IDisposable
{
    private readonly TestFolder _dir = new("whole-game", create: false);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_new_player_fails_wins_and_is_paid_through_the_first_levels_and_resumes_after_a_restart()
    {
        int coins;
        using (var game = new GameSession(_dir.Path))
        {
            game.Step();
            Assert.Equal("Opening", SceneManager.ActiveScene.Name);
            Assert.True(game.WaitForPlayableLevel(), "the game scene shows a level");
            Assert.Equal(1, game.Level!.Level);
            Assert.Contains(game.Logs.Entries, e => e.Message == "New User Registered!!");
            Assert.Contains(game.Logs.Entries, e => e.Message.StartsWith("[Startup] First playable frame ", StringComparison.Ordinal));

            FailAndRetry(game);
            coins = WinAndClaim(game, 1, 0);
            coins = WinAndClaim(game, 2, coins);
            Assert.Equal(3, game.Level!.Level);
            Assert.Equal(GameState.Level, GameStateManager.CurrentState);
            // The interstitial gate counts the level on screen.
            Assert.Equal(3, AdManager.Instance!.GameContext.CurrentLevel);
        }

        // Saved at once on the way out, and after every change before it.
        var save = File.ReadAllText(Path.Combine(_dir.Path, GameSession.SaveFileName));
        Assert.Contains("\"level\":3,", save);
        Assert.Contains($"\"coin\":{coins},", save);

        using (var again = new GameSession(_dir.Path))
        {
            Assert.True(again.WaitForPlayableLevel());
            Assert.Equal(3, again.Level!.Level);
            Assert.Equal(coins, UserDataManager.Progress.CoinAmount);
            Assert.DoesNotContain(again.Logs.Entries, e => e.Message == "New User Registered!!");
        }
    }

    [Fact]
    public void A_damaged_save_is_set_aside_with_an_error_and_a_new_player_starts()
    {
        Directory.CreateDirectory(_dir.Path);
        var damaged = "this is not a save file"u8.ToArray();
        File.WriteAllBytes(Path.Combine(_dir.Path, GameSession.SaveFileName), damaged);

        using var game = new GameSession(_dir.Path);
        Assert.True(game.WaitForPlayableLevel(), "the game starts all the same");

        Assert.Equal(1, game.Level!.Level);
        Assert.Contains(game.Logs.Entries, e => e.Message == "New User Registered!!");
        Assert.Contains(game.Logs.Entries, e => e.Severity == LogSeverity.Error);
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, GameSession.SaveFileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    // A car driven into another crashes; the fail screen's "No thanks" builds the same level again.
    private static void FailAndRetry(GameSession game)
    {
        var level = game.Level!.Level;
        var blocked = BoardPlanner.BlockedCar(game.Board!);
        Assert.True(blocked is not null, $"level {level} has a car that must wait for another");
        game.Tap(blocked);
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.FailView, 600), "the crash fails the level");
        var failedBoard = game.Board;

        Assert.True(game.StepUntil(() => game.TapButton(ScreenButtons.FailNoThanks), 600), "the fail screen offers \"No thanks\"");
        Assert.True(game.WaitForPlayableLevel());
        Assert.Equal(level, game.Level!.Level);
        Assert.True(LevelManager.FailedOnCurrentLevel);
        Assert.NotSame(failedBoard, game.Board);
    }

    // The first levels are walked through: tap where the hand points, through real input, while it points. On
    // level 2 a tap anywhere else does nothing, since only the car the hand points at takes taps.
    private static void FollowTheHand(GameSession game, int level)
    {
        var hand = TutorialManager.Instance;
        Assert.NotNull(hand);
        Assert.True(hand.IsShowing, $"level {level} shows the hand");
        var pointed = new List<int>();
        for (var taps = 0; taps < 6 && GameStateManager.CurrentState == GameState.Level; taps++)
        {
            game.Step(40);
            if (!hand.IsShowing || hand.tapTransform is not { } target) break;
            var index = game.Board!.Cars.FindIndex(c => c.Transform == target);
            if (level == 1 && pointed.Count == 1) break;
            pointed.Add(index);
            game.Backend.Tap(hand.PointedScreenPoint);
            game.Step(2);
            game.WaitForCarsToStop();
            game.Step(2);
            if (level == 2 && hand.Walkthrough is not { IsRunning: true, Step: < 3 }) break;
        }
        Assert.Equal(level == 1 ? [0] : new[] { 0, 0, 1 }, pointed);
        if (level == 2)
        {
            // The walk's last step points back at car 0 with every car tappable again.
            Assert.Equal(3, hand.Walkthrough!.Step);
            Assert.All(game.Board!.Cars, c => Assert.True(c.Collider.Enabled));
        }
    }

    // Taps the cars in an order that parks them all, then takes the success screen's plain payment.
    private static int WinAndClaim(GameSession game, int level, int coinsBefore)
    {
        Assert.Equal(level, game.Level!.Level);
        var earnings = ((LevelSystem.LevelData)game.Level).EarningsInLevel;
        if (level <= 2) FollowTheHand(game, level);
        var plan = GameStateManager.CurrentState == GameState.Level ? BoardPlanner.Plan(game.Board!) : [];
        Assert.True(plan is not null, $"level {level}: an order parks every car");
        foreach (var car in plan)
        {
            Assert.Equal(GameState.Level, GameStateManager.CurrentState);
            game.Tap(car);
            game.WaitForCarsToStop();
            game.Step(2);
        }
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.SuccessView, 120), $"level {level} is won");
        Assert.Equal(level + 1, UserDataManager.Progress.Level);
        Assert.Equal(coinsBefore, UserDataManager.Progress.CoinAmount);

        Assert.True(game.StepUntil(() => game.TapButton(ScreenButtons.SuccessNextLevel), 600), "the success screen offers the next level");
        Assert.True(game.WaitForPlayableLevel());
        Assert.Equal(coinsBefore + earnings, UserDataManager.Progress.CoinAmount);
        return coinsBefore + earnings;
    }
}
