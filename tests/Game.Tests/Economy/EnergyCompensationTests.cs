using Game.EnergySystem;
using Helpers.Utils;

namespace Game.Tests.Economy;

public sealed class EnergyCompensationTests
{
    private const long Now = 1_800_000_000;
    private const int Max = 3;
    private const int Period = 1800;

    /// <summary>A player who has played a while, at <paramref name="count"/> with <paramref name="countdown"/> left, back after <paramref name="away"/> seconds.</summary>
    private static EconomyRun Returning(int count, int countdown, long away)
    {
        var run = new EconomyRun();
        EnergyController.Clock = () => Now;
        run.Progress.FirstOpenTime = Now - 86_400;
        run.Progress.LastPauseSecs = Now - away;
        run.Progress.EnergyCount.Value = count;
        run.Progress.EnergyCountdown.Value = countdown;
        return run;
    }

    [Theory]
    [InlineData(0, 600, 2000, 1, 400)] // t = 3200: one unit, 400 s into the next
    [InlineData(1, 600, 4000, 3, 1800)] // two units would fill it: exactly full
    [InlineData(0, 600, 500, 0, 100)] // less than the unit under way: nothing yet
    [InlineData(0, 600, 50_000, 3, 1800)] // a long time away fills it
    [InlineData(3, 0, 50_000, 3, 0)] // already full: nothing changes
    [InlineData(0, 600, -7200, 0, 600)] // a clock set back two hours credits nothing and keeps the countdown
    [InlineData(1, 5000, 100, 1, 1700)] // a countdown saved under a longer period is held to this one
    public void Time_away_is_credited_in_whole_units_with_the_rest_carried_into_the_countdown(int count, int countdown, long away,
        int expectedCount, int expectedCountdown)
    {
        using var run = Returning(count, countdown, away);

        EnergyController.SetUp(Max, Period);

        Assert.Equal((expectedCount, expectedCountdown), (run.Progress.EnergyCount.Value, run.Progress.EnergyCountdown.Value));
        Assert.Equal(expectedCount < Max, EnergyController.IsTimerRunning);
        Assert.Equal(expectedCount < Max, run.Progress.EnergyCountdownActive.Value);
    }

    [Fact]
    public void A_focus_gain_credits_only_the_time_since_the_last_credit()
    {
        using var run = Returning(0, 600, 2000);
        EnergyController.SetUp(Max, Period);
        var focus = MonoEvents.Bridge!.HasFocus;

        // The window takes focus after the start: the same pause was credited already.
        focus.Value = true;
        Assert.Equal((1, 400), (run.Progress.EnergyCount.Value, run.Progress.EnergyCountdown.Value));

        focus.Value = false;
        Assert.False(EnergyController.IsTimerRunning);
        run.Progress.LastPauseSecs = Now;
        EnergyController.Clock = () => Now + 500;
        focus.Value = true;

        Assert.Equal((2, 1700), (run.Progress.EnergyCount.Value, run.Progress.EnergyCountdown.Value));
        Assert.True(EnergyController.IsTimerRunning);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(10, 10)] // bought in the first minutes (or delivered as the store started): kept
    public void A_new_player_starts_with_at_least_the_maximum(int count, int expected)
    {
        using var run = Returning(count, 0, 0);
        run.Progress.FirstOpenTime = Now - 60;

        EnergyController.SetUp(Max, Period);

        Assert.Equal(expected, run.Progress.EnergyCount.Value);
        Assert.False(EnergyController.IsTimerRunning);
    }

    [Fact]
    public void The_timer_refills_one_unit_per_period_and_stops_when_full()
    {
        using var run = Returning(1, 2, 0);
        EnergyController.SetUp(Max, 3);
        Assert.Equal(2, run.Progress.EnergyCountdown.Value);

        run.Run.Wait(1.01);
        Assert.Equal((1, 1, 4), (run.Progress.EnergyCount.Value, run.Progress.EnergyCountdown.Value, run.Progress.EnergyCountdownUntilFull.Value));
        run.Run.Wait(1.01);
        Assert.Equal((2, 3), (run.Progress.EnergyCount.Value, run.Progress.EnergyCountdown.Value));
        for (var i = 0; i < 3; i++) run.Run.Wait(1.01);

        Assert.Equal(3, run.Progress.EnergyCount.Value);
        Assert.False(EnergyController.IsTimerRunning);
        Assert.False(run.Progress.EnergyCountdownActive.Value);
    }

    [Fact]
    public void A_refill_at_two_with_300_seconds_left_starts_the_unit_over_and_stops_the_timer_when_full()
    {
        using var run = Returning(2, 300, 0);
        EnergyController.SetUp(Max, Period);
        Assert.True(EnergyController.IsTimerRunning);

        EnergyController.ResetCountdownValue();
        EnergyController.EnergyEarned(1);

        Assert.Equal((3, 1800), (run.Progress.EnergyCount.Value, run.Progress.EnergyCountdown.Value));
        Assert.False(EnergyController.IsTimerRunning);
    }
}
