/*
 * Drives the fail screen in a headless run: how a continue is paid for, what it costs, which state
 * play returns to and what giving the level up does. FailedRun brings a level to the fail state
 * with no moves left; the tests then tap buttons by name and read the outcome from LevelManager,
 * GameStateManager, the progress data, the wallet and the popups. Progress is static and is set
 * only once a run exists, so the order of runtime first, values second has to be kept.
 */
using Engine;

namespace Game.Tests.Views;

public class FailViewTests
{
    private const int Cars = 3;
    private const int PricePerCar = 10;
    /// <summary>
    /// 3 cars at 10 each make 30, so a row with 100 coins can pay and a row with 10 cannot.
    /// </summary>
    private const int Price = Cars * PricePerCar;

    private static ViewsRuntime FailedRun(int mode, int coins, Action raiseCause, GameState playedIn = GameState.Level, int level = 12)
    {
        var run = new ViewsRuntime(new { is_fail_claim_without_rewarded = mode, fail_claim_with_money_amount = PricePerCar, extra_move = 5, retry_delay = 2.0 });
        run.PlayLevel(level, Cars);
        ViewsRuntime.Progress.CoinAmount = coins;
        run.Enter(GameState.LevelLoad);
        // The default case goes from LevelLoad straight to the fail state, without entering Level,
        // and a continue is still expected to end in Level.
        if (playedIn != GameState.Level) run.Enter(playedIn);
        LevelManager.MoveCount.Value = 0;
        // As the level controller does: the state changes, then the board's event reaches the screen.
        GameStateManager.ChangeState(GameState.FailView);
        raiseCause();
        // At 60 frames a second this is about 0.67 s, well short of the 2 s retry delay, so the no
        // thanks button is still hidden when the run is handed over.
        run.Frames(40);
        return run;
    }

    public static TheoryData<string, int, int, bool, int, int, GameState, bool> Continues => new()
    {
        // button, mode, coins, ticket, moves after, coins after, state after, ad style
        { "ExtraMovesButton", 1, 100, true, 5, 100 - Price, GameState.Level, false },
        { "ExtraMovesButton", 1, 10, true, 5, 10, GameState.Level, true },
        { "ExtraMovesButton", 0, 100, true, 5, 100, GameState.Level, true },
        { "ExtraMovesButton", 2, 100, true, 5, 100 - Price, GameState.Level, false },
        { "ExtraMovesButton", 2, 10, true, 0, 10, GameState.FailView, false },
        { "ExtraMovesButton", 0, 100, false, 0, 100, GameState.FailView, true },
        { "KeepPlayingButton", 1, 100, true, 1, 100 - Price, GameState.Level, false },
        { "KeepPlayingButton", 0, 100, true, 1, 100, GameState.Level, true },
    };

    [Theory]
    [MemberData(nameof(Continues))]
    public void A_continue_is_paid_as_the_mode_and_the_coins_say_and_only_once(string button, int mode, int coins, bool ticket, int movesAfter,
        int coinsAfter, GameState stateAfter, bool adStyle)
    {
        // The cause has to match the button under test: a hit goes with KeepPlayingButton and 1
        // move, running out of moves with ExtraMovesButton and the 5 moves from the config.
        Action cause = button == "KeepPlayingButton" ? GameConstants.OnHit.SafeInvoke : GameConstants.OnOutOfMove.SafeInvoke;
        using var run = FailedRun(mode, coins, cause);
        run.Wallet.Count = ticket ? 2 : 0;
        var face = ViewsRuntime.Button(run.Screens.Fail, button);
        // Passing true includes inactive children, so the icon is found, and can be asserted, even
        // when it is hidden.
        Assert.Equal(adStyle, face.GetComponentsInChildren<Engine.UI.Image>(true).Single(i => i.Name == "AdIcon").SceneObject.ActiveSelf);

        ViewsRuntime.Tap(run.Screens.Fail, button);
        // The second tap must change nothing: 100 coins have to end at 70, not at 40.
        ViewsRuntime.Tap(run.Screens.Fail, button);

        Assert.Equal(movesAfter, LevelManager.MoveCount.Value);
        Assert.Equal(coinsAfter, ViewsRuntime.Progress.CoinAmount);
        Assert.Equal(stateAfter, GameStateManager.CurrentState);
        // A lower bound, because the paid rows need not touch the wallet: from 2 tickets an ad
        // continue may leave 1, while spending twice would leave 0.
        Assert.True(run.Wallet.Count >= (ticket ? 1 : 0), "a second tap spent a second ticket");
        // In mode 2 with 10 coins against a price of 30, the shop opens instead of an ad continue,
        // and the screen stays in FailView with 0 moves.
        Assert.Equal(mode == 2 && coins < Price, run.Popups.Contains(PopupType.Shop));
    }

    [Fact]
    public void The_price_is_the_board_cars_times_the_configured_amount()
    {
        using var run = new ViewsRuntime(new { is_fail_claim_without_rewarded = 2, fail_claim_with_money_amount = 10 });
        run.PlayLevel(12, cars: 7);
        run.Enter(GameState.LevelLoad);
        GameStateManager.ChangeState(GameState.FailView);
        GameConstants.OnHit.SafeInvoke();

        Assert.Equal(70, run.Screens.Fail.Price);
        var price = ViewsRuntime.Button(run.Screens.Fail, "KeepPlayingButton").GetComponentsInChildren<Engine.UI.Label>(true).Single(l => l.Name == "Price");
        Assert.Equal("70", price.Text);
    }

    /// <summary>
    /// MultiStorey is the one row that does not return to itself; it goes back to Level.
    /// </summary>
    [Theory]
    [InlineData(GameState.Level, GameState.Level)]
    [InlineData(GameState.MultiStorey, GameState.Level)]
    [InlineData(GameState.BossView, GameState.BossView)]
    [InlineData(GameState.EmergencyView, GameState.EmergencyView)]
    [InlineData(GameState.CalendarView, GameState.CalendarView)]
    public void A_bought_continue_returns_to_the_state_the_level_was_played_in(GameState playedIn, GameState returnsTo)
    {
        using var run = FailedRun(1, 100, GameConstants.OnOutOfMove.SafeInvoke, playedIn);
        var bought = 0;
        GameConstants.OnSecondChancePurchased += () => bought++;

        ViewsRuntime.Tap(run.Screens.Fail, "ExtraMovesButton");

        Assert.Equal(returnsTo, GameStateManager.CurrentState);
        Assert.Equal(1, bought);
    }

    [Theory]
    [InlineData(GameState.Level, true, 0)]
    [InlineData(GameState.BossView, false, 1)]
    public void No_thanks_comes_after_the_delay_gives_the_level_up_and_builds_the_normal_level(GameState playedIn, bool losesStreak, int bossAdvance)
    {
        using var run = FailedRun(1, 100, GameConstants.OnOutOfMove.SafeInvoke, playedIn);
        ViewsRuntime.Progress.WinStreak = 3;
        var bossBefore = ViewsRuntime.Progress.BossLevelProgressData.Level;
        var noThanks = ViewsRuntime.Button(run.Screens.Fail, "NoThanksButton");
        Assert.False(noThanks.SceneObject.ActiveSelf);

        // Just past the 2 s retry delay, counted on top of the 40 frames already run.
        run.Wait(2.1);
        Assert.True(noThanks.SceneObject.ActiveSelf);
        var entered = new List<GameState>();
        // Subscribed after the fail state was entered, so the list holds only the changes the tap
        // causes.
        GameStateManager.OnStateChanged += entered.Add;
        ViewsRuntime.Tap(run.Screens.Fail, "NoThanksButton");

        Assert.Equal([GameState.LevelLoad, GameState.Level], entered);
        // Giving up a normal level drops the streak from 3 to 0; giving up a boss level keeps the
        // 3 and moves the boss level on by one.
        Assert.Equal(losesStreak ? 0 : 3, ViewsRuntime.Progress.WinStreak);
        Assert.Equal(bossBefore + bossAdvance, ViewsRuntime.Progress.BossLevelProgressData.Level);
    }
}
