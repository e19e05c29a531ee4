/*
 * Tests the multi-storey countdown: its start, its button thresholds, pausing, and the time added
 * after a crash or an ad. A shared helper builds the session and its screen and enters the mode,
 * then each test raises the first-move event to start the clock. Most tests then stop the timer
 * and call Tick by hand, one second a call, so that the frames they step do not change the count.
 */
using Engine.DI;
using Game.Assets.Modes;
using Game.Assets.Screens;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Modes;

public class MultiStoreyClockTests
{
    /// <summary>
    /// Times are written as hours, minutes and seconds: the default timer is 90 seconds, which the
    /// screen shows as 01:30.
    /// </summary>
    private static JObject Settings(string timer = "00:01:30") => new()
    {
        ["multi_storey_config"] = new JObject
        {
            ["timer"] = timer,
            ["extra_timer"] = "00:00:30",
            ["keep_playing_extra_time"] = "00:00:20",
            ["earn_per_floor"] = 50,
        },
    };

    /// <summary>
    /// Popups are added before the building and the screen, and the mode is entered only once both
    /// are injected. The caller owns the returned run and must dispose it.
    /// </summary>
    private static (ModesRuntime Run, MultiStoreyView View) Shown(string timer = "00:01:30", bool popups = false)
    {
        var run = new ModesRuntime(Settings(timer));
        if (popups) run.AddPopups();
        run.Inject(MultiStoreyBuilding.Build(null));
        var view = MultiStoreyScreen.Build(null);
        ProjectContext.Instance.Container.Inject(view);
        run.Frames(2);
        GameStateManager.ChangeState(GameState.MultiStorey);
        run.Frames(40);
        return (run, view);
    }

    private static string Text(MultiStoreyView view, string name) =>
        view.GetComponentsInChildren<Engine.UI.Label>(true).Single(l => l.Name == name).Text;

    /// <summary>
    /// Single throws when the name is missing or used twice, so a renamed button fails loudly
    /// instead of reading as hidden.
    /// </summary>
    private static bool Shows(MultiStoreyView view, string button) =>
        view.GetComponentsInChildren<Game.UI.ButtonBase>(true).Single(b => b.Name == button).SceneObject.ActiveSelf;

    [Fact]
    public void The_clock_waits_for_the_first_move_then_shows_its_buttons_and_hurries_at_the_stated_seconds()
    {
        var (run, view) = Shown();
        using var _ = run;
        Assert.Equal("01:30", Text(view, "CountDownText"));
        // Two seconds pass without a move, to show that entering the mode does not start the
        // clock.
        run.Seconds(2);
        Assert.False(view.IsRunning);

        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        Assert.True(view.IsRunning);
        Assert.True(Shows(view, "PauseButton"));
        // Ticked by hand from here, so each threshold is seen exactly.
        view.StopTimer();
        var seen = new List<(int Left, bool Extra, bool Pause, bool Red)>();
        // Each entry is taken after a tick, so the list runs from 89 down to 0.
        while (view.SecondsLeft > 0)
        {
            view.Tick();
            seen.Add((view.SecondsLeft, Shows(view, "ExtraTimeButton"), Shows(view, "PauseButton"), view.IsPulsing));
        }

        // Extra time is on view from 14 to 2 seconds left, pause is gone from 4, and the red pulse
        // starts at 9.
        Assert.Equal(14, seen.First(s => s.Extra).Left);
        Assert.Equal(4, seen.First(s => !s.Pause).Left);
        Assert.Equal(2, seen.Last(s => s.Extra).Left);
        Assert.Equal(9, seen.First(s => s.Red).Left);
        // The loop ends at zero; it takes one more tick to put up the time-up text.
        view.Tick();
        Assert.Equal(MultiStoreyView.TimeUpText, Text(view, "CountDownText"));
    }

    [Fact]
    public void Resuming_with_four_seconds_left_does_not_bring_the_pause_button_back()
    {
        // One tick from five seconds gives four, the first count at which the pause button is
        // hidden.
        var (run, view) = Shown("00:00:05");
        using var _ = run;
        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        view.StopTimer();
        view.Tick();
        Assert.Equal(4, view.SecondsLeft);

        view.PauseButton();
        view.ResumeButton();
        // Resuming may bring buttons back with a delay, so time passes before the check; the clock
        // is stopped after half a second to keep the count low but not run out.
        run.Seconds(0.5);
        view.StopTimer();
        run.Seconds(2);

        Assert.False(Shows(view, "PauseButton"));
    }

    [Fact]
    public void After_a_crash_keep_playing_adds_its_time_and_extra_time_adds_both()
    {
        var (run, view) = Shown(popups: true);
        using var _ = run;
        // Enough ads for both continues, one after each crash.
        run.Wallet.Count = 2;
        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        view.StopTimer();
        for (var i = 0; i < 30; i++) view.Tick();
        Assert.Equal(60, view.SecondsLeft);

        MultiStoreyManager.StoreyFailed();
        run.Seconds(1.5);
        var popup = ModesRuntime.Popup<MultiStoreySuccesPopup>(PopupType.MultiStoreySuccess);
        Assert.True(popup.IsPopupVisible);
        Assert.False(view.IsRunning);
        ModesRuntime.Tap(popup, "KeepPlayingButton");
        // 60 seconds left plus the 20 for keeping on playing.
        Assert.Equal(80, view.SecondsLeft);
        Assert.True(view.IsRunning);
        Assert.False(MultiStoreyManager.IsFail);

        // Stopping again holds the count at 80 through the waits that follow.
        view.StopTimer();
        run.Seconds(1);
        MultiStoreyManager.StoreyFailed();
        run.Seconds(1.5);
        Assert.True(popup.IsPopupVisible);
        ModesRuntime.Tap(popup, "ExtraTimeButton");
        // 80 left, plus 20 for keeping on playing, plus 30 of extra time.
        Assert.Equal(130, view.SecondsLeft);
        Assert.Equal(0, ModesRuntime.Progress.CoinAmount);
    }

    [Fact]
    public void Extra_time_with_no_ad_leaves_the_clock_running()
    {
        var (run, view) = Shown();
        using var _ = run;
        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();

        // The wallet was given no ad, so the request adds nothing and the count stays at its full
        // 90.
        view.ExtraTimeButton();

        Assert.True(view.IsRunning);
        Assert.Equal(90, view.SecondsLeft);
    }

    /// <summary>
    /// The first row covers a span of zero, which must give 0 and not the result of a division by
    /// zero; 45 of 90 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(45, 90, 0.5f)]
    [InlineData(90, 90, 1f)]
    public void The_fill_is_the_share_left_and_empty_for_an_empty_span(int left, int span, float fill) =>
        Assert.Equal(fill, MultiStoreyView.FillOf(left, span), 3);
}
