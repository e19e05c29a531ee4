/*
 * Drives the win screen in a headless run to check how a win is paid: plainly, multiplied by the
 * wheel, or when the window closes. WonRun sets up the usual case, a finished level with 100 coins
 * in the balance and 40 to be paid. A test then taps buttons, which raises their click events
 * directly, and reads the balance, the events raised and the tickets left. Progress, the game
 * state and their events are static, so a test works on the run it has just built and disposes it
 * at the end.
 */
using Game.Displays;

namespace Game.Tests.Views;

public class SuccessViewTests
{
    private static ViewsRuntime WonRun(int completedLevel, int earnings = 40)
    {
        // With start level 30 and interval 5, completed levels 35 and 40 offer the wheel claim,
        // while 29 and 34 do not.
        var run = new ViewsRuntime(new { get_button_delay = 1.0, claim_rewarded_start_level = 30, claim_rewarded_level_interval = 5 });
        run.PlayLevel(completedLevel, earnings: earnings);
        run.Enter(GameState.LevelLoad);
        // Progress is set before SuccessView is entered, so the screen opens on a balance of 100
        // with the next level already current.
        ViewsRuntime.Progress.Level = completedLevel + 1;
        ViewsRuntime.Progress.CoinAmount = 100;
        run.Enter(GameState.SuccessView);
        return run;
    }

    [Theory]
    [InlineData("NextLevelButton")]
    [InlineData("NoThanksButton")]
    public void The_plain_payment_credits_the_coins_once_however_often_it_is_tapped(string button)
    {
        // The plain way out is NextLevelButton on level 34, but NoThanksButton on claim level 35.
        using var run = WonRun(button == "NextLevelButton" ? 34 : 35);
        var earned = new List<int>();
        UserDataHandler.CoinEarn += earned.Add;
        var entered = new List<GameState>();
        GameStateManager.OnStateChanged += entered.Add;

        ViewsRuntime.Tap(run.Screens.Success, button);
        ViewsRuntime.Tap(run.Screens.Success, button);
        // Whichever button paid, the other plain button must not pay again.
        ViewsRuntime.Tap(run.Screens.Success, "NextLevelButton");

        Assert.Equal(140, ViewsRuntime.Progress.CoinAmount);
        Assert.Equal([40], earned);
        Assert.Equal([GameState.LevelLoad, GameState.Level], entered);
    }

    [Fact]
    public void A_claim_by_ad_pays_the_coins_times_the_wheel_once()
    {
        using var run = WonRun(35);
        PointWheelAtThree(run);
        // Five tickets could pay for a second claim, so the 4 left at the end prove that one was
        // spent.
        run.Wallet.Count = 5;
        var earned = new List<int>();
        UserDataHandler.CoinEarn += earned.Add;

        ViewsRuntime.Tap(run.Screens.Success, "ClaimButton");
        ViewsRuntime.Tap(run.Screens.Success, "ClaimButton");
        ViewsRuntime.Tap(run.Screens.Success, "NoThanksButton");

        // 100 + 40 × 3 = 220.
        Assert.Equal(220, ViewsRuntime.Progress.CoinAmount);
        Assert.Equal([120], earned);
        Assert.Equal(4, run.Wallet.Count);
    }

    [Fact]
    public void A_failed_claim_pays_nothing_and_gives_the_choice_back()
    {
        using var run = WonRun(35);
        var wheel = run.Screens.Success.Wheel!;

        // The wallet was given no ticket, so this claim fails.
        ViewsRuntime.Tap(run.Screens.Success, "ClaimButton");

        Assert.Equal(100, ViewsRuntime.Progress.CoinAmount);
        Assert.Equal(GameState.SuccessView, GameStateManager.CurrentState);
        Assert.True(wheel.IsSweeping, "the wheel sweeps again");
        Assert.Equal(40, wheel.EarnAmount);
        Assert.True(ViewsRuntime.Button(run.Screens.Success, "ClaimButton").isEnabled);
    }

    [Theory]
    [InlineData(34, false)]
    [InlineData(35, true)]
    [InlineData(29, false)]
    [InlineData(40, true)]
    public void The_wheel_claim_is_offered_from_the_start_level_every_interval(int completedLevel, bool claim)
    {
        using var run = WonRun(completedLevel);
        var screen = run.Screens.Success;
        var noThanks = ViewsRuntime.Button(screen, "NoThanksButton").SceneObject;

        Assert.Equal(claim, ViewsRuntime.Button(screen, "ClaimButton").SceneObject.ActiveSelf);
        Assert.Equal(!claim, ViewsRuntime.Button(screen, "NextLevelButton").SceneObject.ActiveInHierarchy);
        Assert.False(noThanks.ActiveSelf);
        // The frames run by Enter stay short of the one-second button delay; this wait passes it.
        run.Wait(1.1);
        Assert.Equal(claim, noThanks.ActiveSelf);
    }

    [Fact]
    public void The_coin_counter_shows_the_balance_at_once_and_rolls_from_it_to_the_balance_after_payment()
    {
        using var run = new ViewsRuntime();
        run.PlayLevel(34);
        run.Enter(GameState.LevelLoad);
        ViewsRuntime.Progress.CoinAmount = 100;
        var counter = run.Screens.Success.GetComponentsInChildren<CoinDisplay>(true).Single().CurrencyText!;
        // What the counter showed on an earlier visit, before the balance changed elsewhere.
        counter.SceneObject.GetComponentInParent<CoinDisplay>()!.ShowAmount(8);

        // Changes state directly, because Enter would run 40 frames before the first sample could
        // be taken.
        GameStateManager.ChangeState(GameState.SuccessView);
        var shown = new List<int>();
        for (var i = 0; i < 40; i++)
        {
            run.Frames();
            shown.Add(int.Parse(counter.Text, System.Globalization.CultureInfo.CurrentCulture));
        }
        // A roll starting from the stale 8 would show values below 100 here.
        Assert.All(shown, v => Assert.Equal(100, v));

        shown.Clear();
        ViewsRuntime.Tap(run.Screens.Success, "NextLevelButton");
        for (var i = 0; i < 40; i++)
        {
            run.Frames();
            shown.Add(int.Parse(counter.Text, System.Globalization.CultureInfo.CurrentCulture));
        }
        Assert.All(shown, v => Assert.InRange(v, 100, 140));
        Assert.Equal(140, shown[^1]);
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second >= p.First));
    }

    [Theory]
    [InlineData(34, null, 140)]
    [InlineData(34, "NextLevelButton", 140)]
    [InlineData(35, "ClaimButton", 220)]
    public void Closing_the_window_pays_an_unpaid_win_plainly_and_a_paid_one_never_again(int completedLevel, string? tapped, int savedCoins)
    {
        using var run = WonRun(completedLevel);
        // The wheel stands at x3 in the untapped case too, so 140 rather than 220 shows that
        // closing pays without the multiplier.
        PointWheelAtThree(run);
        run.Wallet.Count = 5;
        if (tapped is not null) ViewsRuntime.Tap(run.Screens.Success, tapped);

        var saved = run.CloseAndReadSave();

        Assert.Equal((savedCoins, completedLevel + 1), ((int)saved["coin"]!, (int)saved["level"]!));
    }

    /// <summary>Holds the wheel's cursor over a x3 segment.</summary>
    private static void PointWheelAtThree(ViewsRuntime run)
    {
        var wheel = run.Screens.Success.Wheel!;
        // The sweep is stopped first, so the cursor stays where SetMultipliers reads it.
        wheel.Stop();
        wheel.SetMultipliers(10f);
        Assert.Equal(3, wheel.GetMultiplyValue);
    }

    /// <summary>
    /// Both levels are 30, so the refusal has to come from the zero interval.
    /// </summary>
    [Fact]
    public void An_interval_of_zero_never_offers_the_claim() =>
        Assert.False(SuccessView.IsRewardedClaimLevel(30, 30, 0));
}
