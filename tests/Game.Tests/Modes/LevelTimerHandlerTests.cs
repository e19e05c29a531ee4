/*
 * Checks the countdown clock of boss and bonus levels: its text, colour and fill, what starts,
 * holds and ends it, and how bought time changes it. LevelTimerHandler keeps its state in static
 * members, which the tests read directly, while ClockBundle supplies the view data and steps the
 * time. Clock.Start gives a running clock; a test about waiting calls Show and raises the first
 * move itself. A half second is usually stepped after the start, so the following whole seconds
 * each cross one tick and the checks fall between ticks.
 */
using Engine.Rendering;

namespace Game.Tests.Modes;

public class LevelTimerHandlerTests
{
    /// <summary>
    /// Hours are dropped without being carried into the minutes: 3661 seconds are 1 h 1 min 1 s and
    /// read 01:01, the same as 61 seconds would, and a full hour reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(11, "00:11")]
    [InlineData(3600, "00:00")]
    [InlineData(3661, "01:01")]
    [InlineData(0, "00:00")]
    public void The_clock_reads_minutes_and_seconds_with_the_hours_dropped(int seconds, string text) =>
        Assert.Equal(text, LevelTimerHandler.ClockText(seconds));

    [Fact]
    public void Eleven_seconds_are_black_and_the_next_tick_is_red_with_the_warning_and_no_pause()
    {
        using var clock = new ClockBundle();
        clock.Start(11);
        // No tick has happened yet, so this is the last calm value; the warning begins at 10.
        clock.HalfSecond();
        Assert.Equal("00:11", clock.Text);
        Assert.Equal(LevelTimerHandler.CalmColor, clock.Data.TimerText!.Color);
        Assert.True(clock.PauseShown);

        clock.Seconds(1);

        Assert.Equal("00:10", clock.Text);
        Assert.Equal(LevelTimerHandler.WarningColor, clock.Data.TimerText.Color);
        Assert.True(LevelTimerHandler.IsWarning);
        Assert.False(clock.PauseShown);
    }

    [Fact]
    public void An_hour_reads_zero_minutes_yet_keeps_counting()
    {
        using var clock = new ClockBundle();
        // Counted and not just flagged, so a repeated time-up would be noticed.
        var timesUp = 0;
        GameConstants.OnTimesUp += () => timesUp++;
        clock.Start(3600);
        clock.HalfSecond();
        Assert.Equal("00:00", clock.Text);

        clock.Seconds(2);

        // 3600 - 2 = 3598, which is 59 × 60 + 58. The 00:00 shown at the start was only the
        // dropped hour, so it must not be taken for time running out.
        Assert.Equal("59:58", clock.Text);
        Assert.Equal(3598, LevelTimerHandler.CountDownTimer);
        Assert.Equal(0, timesUp);
    }

    [Fact]
    public void The_clock_waits_for_the_first_move_and_a_tick_to_zero_ends_the_level_once()
    {
        using var clock = new ClockBundle();
        var timesUp = 0;
        GameConstants.OnTimesUp += () => timesUp++;
        LevelTimerHandler.Show(clock.Data, 3, 15);
        // Five seconds exceed the limit of 3, so a clock that ran before the first move would
        // already have ended the level.
        clock.Seconds(5);
        Assert.Equal(3, LevelTimerHandler.CountDownTimer);

        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        clock.HalfSecond();
        // Runs past the third tick, to catch a clock that goes below zero or raises the time-up
        // again.
        clock.Seconds(5);

        Assert.Equal(1, timesUp);
        Assert.Equal(0, LevelTimerHandler.CountDownTimer);
        Assert.False(LevelTimerHandler.IsTicking);
        Assert.Equal(0f, clock.Data.TimerFillImage!.FillAmount);
    }

    [Fact]
    public void Extra_time_bought_after_a_time_out_shows_exactly_the_extra_time_and_does_not_fail_again()
    {
        using var clock = new ClockBundle();
        var timesUp = 0;
        GameConstants.OnTimesUp += () => timesUp++;
        clock.Start(2, extra: 15);
        clock.HalfSecond();
        // Two ticks use up the limit of 2, so the level has failed once before the extra time is
        // bought.
        clock.Seconds(2);
        Assert.Equal(1, timesUp);

        // The level fails to the fail screen, which hides the boss screen; extra time brings it back.
        GameStateManager.ChangeState(GameState.FailView);
        LevelTimerHandler.Hide();
        GameStateManager.ChangeState(GameState.BossView);
        LevelTimerHandler.Show(clock.Data, 2, 15);
        // Showing the clock again after a time-out must not raise a second one.
        Assert.Equal(1, timesUp);
        // Extra time comes first here and the second chance after it. On its own a second chance
        // adds ten seconds, but here the clock must read 15 and not 25.
        LevelTimerHandler.ExtraTimerEvent.SafeInvoke();
        GameConstants.OnSecondChancePurchased.SafeInvoke();
        clock.HalfSecond();

        Assert.Equal(1, timesUp);
        Assert.Equal("00:15", clock.Text);
        // The total is replaced along with the time left; it does not stay at the first limit of
        // 2.
        Assert.Equal(15, LevelTimerHandler.TotalTimePerSeconds);
        clock.Seconds(3);
        Assert.Equal("00:12", clock.Text);
    }

    [Fact]
    public void Keep_playing_adds_ten_seconds_with_a_full_fill_and_extra_time_replaces_the_time_left()
    {
        using var clock = new ClockBundle(GameState.BonusView);
        clock.Start(40, extra: 15);
        clock.HalfSecond();
        clock.Seconds(5);
        Assert.Equal(35, LevelTimerHandler.CountDownTimer);

        GameConstants.OnSecondChancePurchased.SafeInvoke();
        // 35 + 10 = 45, more than the 40 the level began with, yet the fill is expected at exactly
        // 1.
        Assert.Equal(45, LevelTimerHandler.CountDownTimer);
        Assert.Equal(1f, clock.Data.TimerFillImage!.FillAmount);

        // The bonus fail popup raises the second chance first, then extra time: the clock reads the extra time alone.
        GameConstants.OnSecondChancePurchased.SafeInvoke();
        LevelTimerHandler.ExtraTimerEvent.SafeInvoke();
        // The second chance alone would have raised 45 to 55; extra time discards that and sets
        // 15, not 70.
        Assert.Equal(15, LevelTimerHandler.CountDownTimer);
        Assert.Equal(1f, clock.Data.TimerFillImage.FillAmount);
        Assert.True(LevelTimerHandler.IsTicking);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_or_failed_level_stops_the_clock_and_a_popup_closing_later_does_not_run_it(bool won)
    {
        using var clock = new ClockBundle();
        var timesUp = 0;
        GameConstants.OnTimesUp += () => timesUp++;
        // Three seconds are left and five are stepped below, so a clock restarted by mistake would
        // reach zero and be counted.
        clock.Start(3);
        clock.HalfSecond();

        (won ? GameConstants.OnLevelPassed : GameConstants.OnFail).SafeInvoke();
        // The event that sets the clock going again must have no effect once the level is decided.
        LevelTimerHandler.ActiveTimerEvent.SafeInvoke();
        clock.Seconds(5);

        Assert.False(LevelTimerHandler.IsTicking);
        Assert.Equal(0, timesUp);
        Assert.Equal(3, LevelTimerHandler.CountDownTimer);
    }

    [Theory]
    [InlineData(GameState.BossView)]
    [InlineData(GameState.BonusView)]
    public void A_popup_over_the_level_holds_the_ticking_clock_until_it_closes(GameState state)
    {
        using var clock = new ClockBundle(state);
        clock.Start(60);
        // The clock has to be ticking before the popup opens, or the test would only show a clock
        // that had not started.
        clock.HalfSecond();
        clock.Seconds(2);

        // A popup's presentation stops the board; its close resumes it.
        GameConstants.StopAll.SafeInvoke();
        clock.Seconds(5);
        Assert.Equal(58, LevelTimerHandler.CountDownTimer);
        GameConstants.ResumeAll.SafeInvoke();
        // One full second after the resume gives one tick, 58 to 57. The five seconds spent under
        // the popup are not caught up.
        clock.Seconds(1.5);

        Assert.Equal(57, LevelTimerHandler.CountDownTimer);
        Assert.True(LevelTimerHandler.IsTicking);
    }

    [Fact]
    public void Pause_stops_the_clock_and_the_pause_button_comes_back_three_seconds_after_resume_unless_paused_again()
    {
        using var clock = new ClockBundle();
        clock.Start(60);
        clock.HalfSecond();

        LevelTimerHandler.PauseButton();
        // Longer than the three-second delay of the button, so neither the clock nor the pause
        // button may depend on time passed during the pause.
        clock.Seconds(4);
        Assert.Equal(60, LevelTimerHandler.CountDownTimer);
        Assert.True(clock.ResumeShown);

        LevelTimerHandler.ResumeButton();
        Assert.False(clock.PauseShown);
        clock.Seconds(2);
        Assert.False(clock.PauseShown);
        clock.Seconds(1.5);
        Assert.True(clock.PauseShown);
        // 3.5 seconds since the resume gave three ticks, 60 to 57: the clock runs from the resume
        // on and does not wait for the pause button.
        Assert.Equal(57, LevelTimerHandler.CountDownTimer);

        // Paused again within the three seconds: the resume button stays, the pause button does not come back.
        LevelTimerHandler.PauseButton();
        LevelTimerHandler.ResumeButton();
        clock.Seconds(1);
        LevelTimerHandler.PauseButton();
        // Four seconds after the resume, the button's return would have been due; the second pause
        // must have cancelled it.
        clock.Seconds(3);
        Assert.False(clock.PauseShown);
        Assert.True(clock.ResumeShown);
    }

    [Fact]
    public void A_retry_booster_restarts_the_clock_in_full_waiting_for_the_first_move()
    {
        using var clock = new ClockBundle();
        clock.Start(30);
        clock.HalfSecond();
        // Brings the clock down to 26 first, so that a return to the full 30 can be seen.
        clock.Seconds(4);

        LevelTimerEvents.BoosterRetryTimeEvent.SafeInvoke();
        // The first move already made does not count for the retry: the clock stands until the
        // event is raised again.
        clock.Seconds(3);
        Assert.Equal(30, LevelTimerHandler.CountDownTimer);
        Assert.False(LevelTimerHandler.IsTicking);

        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        clock.HalfSecond();
        clock.Seconds(2);
        Assert.Equal(28, LevelTimerHandler.CountDownTimer);
    }

    [Fact]
    public void A_limit_of_zero_draws_an_empty_fill_and_never_divides_by_zero()
    {
        using var clock = new ClockBundle();
        // The fill is a share of the limit, and with floats zero over zero gives NaN without an
        // exception. That is why the colour is tested for NaN as well as the fill for 0.
        LevelTimerHandler.Show(clock.Data, 0, 0);

        Assert.Equal(0f, clock.Data.TimerFillImage!.FillAmount);
        Assert.False(float.IsNaN(clock.Data.TimerFillImage.Color.R));
        Assert.Equal("00:00", clock.Text);
    }

    [Fact]
    public void Back_in_a_boss_level_skips_it_and_rebuilds_the_normal_level()
    {
        using var clock = new ClockBundle();
        // Skipping writes to the boss progress, so the user data must exist before the button is
        // pressed.
        Game.UserDataManager.Initialize();
        clock.Run.Step(2);
        var before = Game.UserDataManager.Progress.BossLevelProgressData.Level;
        clock.Start(30);

        LevelTimerHandler.BackButton();

        // Compared with the level read beforehand, so the test does not depend on where a new
        // player starts. Going back moves on by one level, although the level was not won.
        Assert.Equal(before + 1, Game.UserDataManager.Progress.BossLevelProgressData.Level);
        // The level load goes straight on to the normal level.
        Assert.Equal(GameState.LevelLoad, GameStateManager.PreviousState);
        Assert.False(LevelTimerHandler.IsShown);
    }
}
