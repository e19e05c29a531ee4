/*
 * Enters each mode through its popup, plays its boards to the end, and checks what the win leaves
 * in coins, energy, progress records and the save file. Start prepares a player in memory once the
 * game is up, and the tests then wait with Shows and press buttons with TapWhenShown. Win finishes
 * a board by planned taps or, where that is not possible, through the board's own completion, and
 * tells which of the two it was. The waits depend on one another: a popup must be visible and
 * settled before its buttons are tapped, and the effect of a tap is awaited before the next step.
 */
using System.Reflection;
using Engine;
using Engine.UI;
using Game;
using Game.EnergySystem;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.UI;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>The country levels, the challenge menu and the calendar, played through the whole game, headless, with real taps.</summary>
public class ModesWholeGameTests : IDisposable
{
    private readonly TestFolder _dir = new("modes-whole-game", create: false);

    /// <summary>
    /// Runs after the test method, whose using has by then disposed the game that was reading and
    /// writing here.
    /// </summary>
    public void Dispose() => _dir.Dispose();

    // A player far enough for every mode; the one-time offers and tutorials are out of the way.
    private static GameSession Start(string folder, int level, int coins)
    {
        // The caller owns the returned session and disposes it. Progress is changed after startup
        // and not saved here, so the board already on screen stays as it was; the modes opened
        // afterwards see the new level and coins.
        var game = new GameSession(folder);
        Assert.True(game.WaitForPlayableLevel(), "the game scene shows a level");
        var progress = UserDataManager.Progress;
        progress.Level = level;
        UserDataHandler.SetCoinAmount(coins);
        progress.CountryOfferPopupIsShowed = true;
        progress.IsChallengeMenuTutorialShowed = true;
        progress.IsIdleMetaFirstLogin = true;
        progress.ShowedMechanicTutorialTypes = [.. Enum.GetValues<LevelSystem.MechanicTutorialType>()];
        foreach (var record in progress.ChallengeProgressData.ChallengeProgresses) record.IsPopupShowed = true;
        return game;
    }

    // Another popup in the way (an offer, no-ads) is closed, as a player would close it.
    private static bool Shows(PopupType type)
    {
        // This test has a side effect: each call may close a popup that is in the way, so it works
        // as a wait condition that clears its own path. The modes' own popups are spared, because
        // closing them would break the flow being tested.
        if (PopupController.CurrentPopup is { IsPopupVisible: true } other && other.Type != type
            && other.Type is not (PopupType.CountryLevel or PopupType.CountryLevelSuccess or PopupType.CountryLevelFail or PopupType.Challenge or PopupType.Calendar))
            other.OnCloseClicked();
        return PopupController.GetPopup(type) is { IsPopupVisible: true };
    }

    /// <summary>
    /// Used inside assertion messages, whose arguments are evaluated after the wait before them, so
    /// the text shows where the game stood when the wait gave up.
    /// </summary>
    private static string Showing() => $"showing {PopupController.CurrentPopup?.Type}, state {GameStateManager.CurrentState}";

    private static bool TapWhenShown(GameSession game, ButtonBase button, int maxFrames = 600) => game.StepUntil(() =>
    {
        // Four things must hold before the tap: no screen is animating, the button is active, it
        // is enabled, and the popup's parts have reached full scale. Settled is true when no popup
        // is current, so buttons on plain screens pass as well.
        if (GameSession.InputBlocked || !button.SceneObject.ActiveInHierarchy || !button.isEnabled || !Settled()) return false;
        var at = RectTransformUtility.ScreenRect((RectTransform)button.Transform).Center;
        // Sent without asking what lies under the point, so true means that a tap was made, not
        // that the button took it; callers wait for its effect.
        game.Backend.Tap(at);
        game.Step(2);
        return true;
    }, maxFrames);

    // A popup's parts pop in one after another after the popup itself has shown.
    private static bool Settled() =>
        PopupController.CurrentPopup is not { } popup || popup.AnimateElements.All(e => Math.Abs(e.LocalScale.X - 1f) < 0.001f);

    // Waits for the board of the state and lets the opening shot hand over. A board of plain cars is won by real taps
    // in a planned order; one whose mechanics the planner cannot foresee (pedestrians, push buttons, police, ropes,
    // lights, locked or special cars) is finished through the board's own completion, as its last parked car would.
    private static bool Win(GameSession game, GameState state, int level)
    {
        // Returns true for a board won by taps and false for one completed directly. The level
        // number only goes into the message.
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == state && game.Board is { Cars.Count: > 0 } && !GameSession.InputBlocked, 600),
            $"{state} {level} shows its board; {Showing()}");
        game.Step(180);
        var board = game.Board!;
        var plan = Plain(board) ? BoardPlanner.Plan(board) : null;
        if (plan is null)
        {
            // The method is not public, so it is found by its name as a string; renaming it would
            // still compile, but GetMethod would return null and the call would throw here.
            typeof(LevelSystem.LevelPrefab).GetMethod("CompleteLevel", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(board, null);
            return false;
        }
        foreach (var car in plan)
        {
            game.Tap(car);
            // The mode's own state: the session's wait knows only the normal level's.
            game.StepUntil(() => game.Board is not { } b || b.Cars.All(c => !c.IsMoving), 900);
            game.Step(2);
            // Only a country level is handled after a crash; in the other states the loop goes on
            // with the next car in the plan.
            if (!board.Cars.Any(c => c.IsHit) || state != GameState.CountryView) continue;
            // A crash the planner did not see coming: the fail popup goes, and the board is finished as above.
            game.StepUntil(() => PopupController.GetPopup(PopupType.CountryLevelFail) is { IsPopupVisible: true }, 300);
            // Hidden by signal and not through one of its buttons, so no choice the popup offers
            // is taken before the board is completed.
            PopupSignalHelper.HidePopup(PopupType.CountryLevelFail);
            game.Step(30);
            typeof(LevelSystem.LevelPrefab).GetMethod("CompleteLevel", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(board, null);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Includes inactive objects, since a mechanic may be switched on later. The cars' type is
    /// compared exactly, so a class derived from Car counts as special, and one unavailable car is
    /// enough to rule out a plan.
    /// </summary>
    private static bool Plain(LevelSystem.LevelPrefab board) =>
        board.GetComponentsInChildren<LevelSystem.Pedestrian>(true).Length == 0
        && board.GetComponentsInChildren<LevelSystem.PushButton>(true).Length == 0
        && board.GetComponentsInChildren<LevelSystem.Police>(true).Length == 0
        && board.GetComponentsInChildren<LevelSystem.RopeConnect>(true).Length == 0
        && board.GetComponentsInChildren<LevelSystem.TrafficLight>(true).Length == 0
        && board.Cars.All(c => c.GetType() == typeof(LevelSystem.Car) && c.Available);

    [Fact]
    public void Ten_country_levels_in_Rio_pay_its_prize_once_and_open_London()
    {
        // 600 coins cover the unlock and leave 100, so the unlock costs 500.
        using var game = Start(_dir.Path, level: 30, coins: 600);
        var progress = UserDataManager.Progress;
        Assert.Equal(CountryLevelsType.Rio, Assert.Single(progress.CountryProgressDatas).CountryLevelType);

        PopupSignalHelper.ShowPopup(PopupType.CountryLevel);
        Assert.True(game.StepUntil(() => Shows(PopupType.CountryLevel), 300), Showing());
        var menu = (CountryLevelPopup)PopupController.GetPopup(PopupType.CountryLevel)!;
        var rio = menu.Cards[0];
        Assert.True(TapWhenShown(game, rio.Parts!.UnlockButton), "Rio's card offers its unlock");
        Assert.True(game.StepUntil(() => progress.CountryProgressDatas[0].CountryIsUnlock, 120));
        Assert.Equal(100, progress.CoinAmount);

        // Counts the levels really won by taps; at least one is required below, so the test cannot
        // pass on direct completions alone.
        var tapped = 0;
        for (var level = 1; level <= 10; level++)
        {
            Assert.True(TapWhenShown(game, rio.Parts.EnterButton), $"Rio's card enters level {level}");
            // The card's text is read right after the tap and must name the level being entered,
            // so it follows progress from one round to the next.
            Assert.Equal("Level " + level, rio.Parts.EnterLevelText.Text);
            if (Win(game, GameState.CountryView, level)) tapped++;
            Assert.True(game.StepUntil(() => Shows(PopupType.CountryLevelSuccess), 600), $"Rio {level} is won; {Showing()}");
            var success = (CountryLevelSuccessPopup)PopupController.GetPopup(PopupType.CountryLevelSuccess)!;
            Assert.Equal(level + "/10", success.Parts!.ProgressText.Text);
            // Levels 1 to 9 go on with the continue button; the tenth shows the claim button for
            // the prize instead.
            Assert.True(TapWhenShown(game, level == 10 ? success.Parts.ClaimButton : success.Parts.ContinueButton));
            Assert.True(game.StepUntil(() => Shows(PopupType.CountryLevel), 600), "the country popup comes back");
        }

        Assert.True(tapped >= 1, $"only {tapped} of Rio's levels were won by taps");
        // From 100 after the unlock to 1100: the whole run adds 1000 coins, and a prize paid twice
        // would exceed that.
        Assert.Equal(1100, progress.CoinAmount);
        var record = progress.CountryProgressDatas[0];
        // Completion resets the count to 0 and locks the country again while keeping it marked as
        // completed, which is why its card then offers to play again.
        Assert.Equal((0, true, false), (record.ProgressLevelAmount, record.IsCompleted, record.CountryIsUnlock));
        Assert.Equal([CountryLevelsType.Rio, CountryLevelsType.London], progress.CountryProgressDatas.Select(c => c.CountryLevelType));
        var london = menu.Cards[1].Parts!;
        Assert.True(london.UnlockButton.SceneObject.ActiveInHierarchy, "London's card now offers its unlock");
        Assert.Equal(CountryUIContentItem.PlayAgainTitle, rio.Parts.UnlockTitleText.Text);
        // No save is forced here, so the game itself must have written the new country by now; the
        // text matches only JSON without spaces.
        Assert.Contains("\"country_level_type\":2", game.ReadSaveText());
    }

    [Fact]
    public void A_challenge_is_bought_won_and_replayed_for_one_energy()
    {
        using var game = Start(_dir.Path, level: 20, coins: 1000);
        var progress = UserDataManager.Progress;
        // The starting energy is compared twice: unchanged after the first win, and one less after
        // the replay. It must be above zero for that replay to be possible.
        var energy = EnergyController.EnergyCount.Value;
        Assert.True(energy > 0);

        PopupSignalHelper.ShowPopup(PopupType.Challenge);
        Assert.True(game.StepUntil(() => Shows(PopupType.Challenge), 300), Showing());
        game.Step(60);
        var item = ChallengeManager.Instance!.Items[0];
        Assert.Equal(1, item.Config!.ChallengeId);
        Assert.True(TapWhenShown(game, item.Parts!.Button), "the first challenge offers its purchase");
        // The button that buys also plays, so the purchase is awaited before it is tapped again.
        Assert.True(game.StepUntil(() => item.IsPurchased, 120));
        Assert.Equal(1000 - item.Price, progress.CoinAmount);

        Assert.True(TapWhenShown(game, item.Parts.Button), "the bought challenge plays");
        // The result is ignored, as a challenge counts the same here whether its board was won by
        // taps or completed directly.
        Win(game, GameState.Level, 1);
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.SuccessView, 600), "the challenge is won");
        Assert.True(item.Record!.IsSucceed);
        Assert.Equal(energy, EnergyController.EnergyCount.Value);

        // The or belongs to the name pattern, so the active check applies to both names; the
        // success screen may show either button.
        var success = EngineObject.FindObjectsOfType<ButtonBase>().First(b => b.SceneObject.Name is "ChallengeClaimButton" or "NextLevelButton" && b.SceneObject.ActiveInHierarchy);
        Assert.True(TapWhenShown(game, success));
        Assert.True(game.StepUntil(() => Shows(PopupType.Challenge), 600), $"the menu comes back after the win; {Showing()}");
        game.Step(60);
        Assert.Equal(ChallengeMenuItem.SuccessText, item.Parts.ResultText.Text);

        Assert.True(TapWhenShown(game, item.Parts.PlayedButton), "the won challenge plays again");
        // IsInChallenge is needed beside the state, because an ordinary level runs in
        // GameState.Level too.
        Assert.True(game.StepUntil(() => LevelManager.IsInChallenge && GameStateManager.CurrentState == GameState.Level, 300));
        Assert.Equal(energy - 1, EnergyController.EnergyCount.Value);
    }

    [Fact]
    public void Todays_calendar_challenge_is_played_from_the_today_panel_and_recorded()
    {
        using var game = Start(_dir.Path, level: 30, coins: 0);
        var calendar = CalendarManager.Instance!;
        // With the clock before the calendar's first month there is no challenge to play, so the
        // test ends early and passes.
        if (calendar.CurrentMonth < CalendarManager.FirstMonth) return;
        // The same record object is kept and checked after the win, so the game must update it in
        // place.
        var today = calendar.GetTodayChallenge()!;
        Assert.False(today.IsPlayed);

        PopupSignalHelper.ShowPopup(PopupType.Calendar);
        Assert.True(game.StepUntil(() => Shows(PopupType.Calendar), 300));
        var panel = ((CalendarPopup)PopupController.GetPopup(PopupType.Calendar)!).Parts!.Today.Parts!;
        Assert.True(TapWhenShown(game, panel.PlayButton), "the today panel offers today's challenge");
        Win(game, GameState.CalendarView, today.Day);
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.SuccessView, 600), "today's challenge is won");

        Assert.Equal((true, true), (today.IsPlayed, today.IsSucceed));
        Assert.False(calendar.IsTodayOpen());
        Assert.Equal(1, UserDataRequestHandler.GetCalenderMonthlyRankProgressData(calendar.CurrentMonth).SucceedCount);
        // Saved explicitly so that the file holds the result before it is read. The expected text
        // relies on the four fields being written next to each other in this order, with the month
        // as a number.
        UserDataManager.SaveImmediately();
        Assert.Contains($"\"month\":{(int)today.Month},\"day\":{today.Day},\"is_played\":true,\"is_succeed\":true", game.ReadSaveText());
    }
}
