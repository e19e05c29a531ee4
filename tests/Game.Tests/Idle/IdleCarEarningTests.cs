using IdleMeta;

namespace Game.Tests.Idle;

/// <summary>The production clock of a pack: the backlog found on loading, collecting, prices, the timer text and the notification's wait.</summary>
public class IdleCarEarningTests
{
    private static readonly DateTime Now = new(2026, 12, 1, 12, 0, 0);

    // Minutes per bale, bales saved, seconds since the saved period began → bales waiting, the timer's text.
    [Theory]
    [InlineData(1, 2, 150, 4, "00:00:30")]
    [InlineData(1, 5, 86400, 6, "Max")]
    [InlineData(1, 0, 30, 0, "00:00:30")]
    [InlineData(2, 1, 250, 3, "00:01:50")]
    [InlineData(1, 0, 359, 5, "00:00:01")]
    [InlineData(1, 0, 360, 5, "00:00:00")]
    [InlineData(1, 0, 421, 6, "Max")]
    [InlineData(1, 6, 10, 6, "Max")]
    // A date ahead of now (the clock went back) waits one period, no more.
    [InlineData(1, 1, -500, 1, "00:01:00")]
    // A wait of a day or more shows the hours within the day.
    [InlineData(1500, 0, 0, 0, "01:00:00")]
    // A pack that takes no time per bale makes none.
    [InlineData(0, 2, 86400, 2, "00:00:00")]
    public void The_backlog_adds_a_bale_per_whole_period_away_up_to_six(int minute, int saved, int secondsAgo, int bales, string text)
    {
        var date = new IdleCarDateData { LastEarningDate = Now.AddSeconds(-secondsAgo) };
        IdleCarEarning.CalculateBacklog(date, saved, minute * 60, Now);
        Assert.Equal(bales, date.EarnedMoneyBaleCount);
        Assert.Equal(text, IdleCarEarning.TimerText(date));
    }

    [Fact]
    public void A_bale_made_after_a_backlog_is_not_counted_again_at_the_next_start()
    {
        // 2 saved 150 s ago with a minute a bale: 4 wait and the running period has 30 s left.
        var date = new IdleCarDateData { LastEarningDate = Now.AddSeconds(-150) };
        IdleCarEarning.CalculateBacklog(date, 2, 60, Now);
        date.RemaningSeconds = 0;
        var made = Now.AddSeconds(30);
        IdleCarEarning.Produce(date, made);
        Assert.Equal(5, date.EarnedMoneyBaleCount);

        // Saved now: 5 bales from the period that began as the bale was made; a start right after finds 5.
        var next = new IdleCarDateData { LastEarningDate = date.LastEarningDate };
        IdleCarEarning.CalculateBacklog(next, date.EarnedMoneyBaleCount, 60, made.AddSeconds(1));
        Assert.Equal(5, next.EarnedMoneyBaleCount);
        Assert.Equal(59, next.RemaningSeconds);
    }

    // Bales waiting, seconds left of a minute's period → bales after, seconds left after, seconds the saved date lies back.
    [Theory]
    [InlineData(6, 0, 5, 60, 0)]
    [InlineData(3, 20, 2, 20, 40)]
    [InlineData(1, 60, 0, 60, 0)]
    public void Collecting_from_a_full_pile_starts_a_period_and_otherwise_keeps_its_progress(int bales, int remaining, int after, int remainingAfter, int secondsBack)
    {
        var date = new IdleCarDateData { EarningSeconds = 60, RemaningSeconds = remaining, EarnedMoneyBaleCount = bales };
        IdleCarEarning.Collect(date, Now);
        Assert.Equal(after, date.EarnedMoneyBaleCount);
        Assert.Equal(remainingAfter, date.RemaningSeconds);
        Assert.Equal(Now.AddSeconds(-secondsBack), date.LastEarningDate);
    }

    [Theory]
    [InlineData(100f, 50f, 10f, 3, 310)]
    [InlineData(100f, 50f, 10f, 0, 100)]
    [InlineData(100f, 50f, 10f, 1, 160)]
    [InlineData(100f, 50f, 10f, 2, 230)]
    [InlineData(25000f, 6000f, 1200f, 3, 50200)]
    [InlineData(10.9f, 0.5f, 0.25f, 1, 11)]
    public void Prices_follow_the_quadratic_curve_truncated(float start, float value, float multiply, int n, int price)
    {
        IdleCarManager.PriceControl(start, value, multiply, n, out var result);
        Assert.Equal(price, result);
    }

    // Bales, minutes a bale, minutes since the period began → minutes until the pile is full (none when full).
    [Theory]
    [InlineData(3, 10, 4, 26)]
    [InlineData(5, 2, 0, 2)]
    [InlineData(6, 10, 0, null)]
    [InlineData(3, 0, 0, null)]
    public void The_pile_is_full_after_the_periods_it_lacks(int bales, int minute, int minutesAgo, int? full)
    {
        Assert.Equal(full, IdleCarEarning.MinutesUntilFull(bales, minute, Now.AddMinutes(-minutesAgo), Now));
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(15, 0.75f)]
    [InlineData(60, 0f)]
    public void The_timer_fills_as_the_period_runs(int remaining, float fill)
    {
        var date = new IdleCarDateData { EarningSeconds = 60, RemaningSeconds = remaining, EarnedMoneyBaleCount = 2 };
        Assert.Equal(fill, IdleCarEarning.TimerFill(date, 1), 3);
        Assert.Equal(0f, IdleCarEarning.TimerFill(date, 0));
    }
}
