/*
 * Checks the calendar against a clock that stands still unless the test moves it. Each test opens
 * a CalendarRun at a chosen date, changes day records or plays a day through the manager, and then
 * reads the day items, messages, percentage or countdown. Records changed directly are not seen by
 * the view by themselves, so the tests select the month again with force or call OnActivate before
 * reading. One test runs two calendars over the same data folder to cover saving and a change of
 * year.
 */
using Game.Tests.Economy;
using Month = Game.CalendarExtensions.Month;
using State = Game.CalendarChallengeItem.ChallengeState;

namespace Game.Tests.Modes;

public sealed class CalendarTests
{
    private static readonly DateTime MidJuly = new(2027, 7, 15, 10, 0, 0);

    // Today, the days either side of it, another month, and the last second of the day.
    [Theory]
    [InlineData(2027, 7, 15, 10, 0, 0, Month.July, 15, State.Unlocked)]
    [InlineData(2027, 7, 15, 10, 0, 0, Month.July, 14, State.Missed)]
    [InlineData(2027, 7, 15, 10, 0, 0, Month.July, 16, State.Locked)]
    [InlineData(2027, 7, 15, 10, 0, 0, Month.June, 30, State.Missed)]
    [InlineData(2027, 7, 31, 23, 59, 59, Month.July, 31, State.Unlocked)]
    [InlineData(2027, 7, 31, 23, 59, 59, Month.July, 30, State.Missed)]
    public void A_day_shows_its_state_from_todays_date(int y, int mo, int d, int h, int mi, int s, Month month, int day, State state)
    {
        using var calendar = new CalendarRun(new DateTime(y, mo, d, h, mi, s));
        calendar.Manager.SelectMonth(month);

        var item = calendar.Day(day);
        Assert.Equal(state, item.CurrentState);
        // The two buttons exclude each other: only an unlocked day offers the plain one, a past
        // day the rewarded one, and a locked day neither.
        Assert.Equal(state == State.Unlocked, item.Parts!.PlayButton.SceneObject.ActiveSelf);
        Assert.Equal(state is State.Missed or State.Failed or State.Succeed, item.Parts.RewardedPlayButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first number is the clock's month and the second the month being viewed. November seen
    /// from January is announced as coming, although the strip then shows it before January.
    /// </summary>
    [Theory]
    [InlineData(3, Month.March, "No challenges available.")]
    [InlineData(7, Month.August, "New challenges will be released in August.")]
    [InlineData(1, Month.November, "New challenges will be released in November.")]
    public void Months_before_June_have_no_challenges_and_later_months_are_announced(int currentMonth, Month shown, string message)
    {
        using var calendar = new CalendarRun(new DateTime(2027, currentMonth, 10, 12, 0, 0));
        calendar.Manager.SelectMonth(shown);

        Assert.Equal(message, calendar.Manager.MessageText);
        Assert.False(calendar.Popup.Parts!.DayList.ActiveSelf);
        Assert.Equal(0, calendar.Manager.GetSuccessPercent());
        // Today has a challenge from June on, so only the July row expects one, whichever month is
        // being viewed.
        Assert.Equal(currentMonth >= 6, calendar.Manager.GetTodayChallenge() is not null);
    }

    [Fact]
    public void The_month_strip_starts_two_months_back_and_wraps_in_January()
    {
        using var calendar = new CalendarRun(new DateTime(2027, 1, 4, 9, 0, 0));

        // Two months back from January is November, so the six buttons run across the turn of the
        // year.
        Assert.Equal([Month.November, Month.December, Month.January, Month.February, Month.March, Month.April],
            calendar.Popup.Parts!.MonthButtons.Select(b => b.ButtonMonth));
        Assert.Equal(["Nov", "Dec", "Jan", "Feb", "March", "April"], calendar.Popup.Parts.MonthButtons.Select(b => b.Text!.Text));
    }

    /// <summary>
    /// September has 30 days, so 15 wins give 50. One win in August's 31 days is 3.2 percent, cut
    /// to 3.
    /// </summary>
    [Theory]
    [InlineData(9, 15, 50)]
    [InlineData(8, 1, 3)]
    [InlineData(9, 0, 0)]
    public void The_percentage_counts_won_days_over_the_months_days_rounded_down(int month, int won, int percent)
    {
        // The 28th puts the won days, at most 1 to 15, in the past.
        using var calendar = new CalendarRun(new DateTime(2027, month, 28, 12, 0, 0));
        for (var day = 1; day <= won; day++)
        {
            var record = calendar.Record((Month)month, day);
            record.IsPlayed = record.IsSucceed = true;
        }
        // The records were changed without the manager knowing, and this is already the clock's
        // current month, so the selection is forced to have the figures worked out again.
        calendar.Manager.SelectMonth((Month)month, force: true);

        Assert.Equal(percent, calendar.Manager.GetSuccessPercent());
        Assert.Equal(percent, calendar.Popup.Parts!.Progress.Percentage);
    }

    [Fact]
    public void A_day_won_once_stays_won_after_a_lost_replay_and_the_month_counts_the_win()
    {
        using var calendar = new CalendarRun(MidJuly);
        var today = calendar.Manager.GetTodayChallenge()!;

        // The result goes to the challenge loaded last, so each SetResult must follow its own
        // load.
        Assert.True(calendar.Manager.LoadTodayChallenge());
        calendar.Manager.SetResult(true);
        Assert.True(calendar.Manager.LoadCalendarLevel(today));
        calendar.Manager.SetResult(false);

        Assert.Equal((true, true), (today.IsPlayed, today.IsSucceed));
        // One win and one loss on the same day count as a single success; the loss takes nothing
        // away.
        Assert.Equal(1, UserDataRequestHandler.GetCalenderMonthlyRankProgressData(Month.July).SucceedCount);
        Assert.False(calendar.Manager.IsTodayOpen());
    }

    [Fact]
    public void A_day_the_configuration_has_no_level_for_logs_and_leaves_todays_free_play()
    {
        using var calendar = new CalendarRun(MidJuly);
        // No month has a 32nd day, so no level can be found for it. The load must fail before it
        // marks the record or uses up today's play.
        var missing = new CalenderChallengeProgressInfo { Year = 2027, Month = Month.July, Day = 32 };

        Assert.False(calendar.Manager.LoadCalendarLevel(missing));

        Assert.False(missing.IsPlayed);
        Assert.Null(calendar.Manager.CurrentChallenge);
        Assert.True(calendar.Manager.IsTodayOpen());
        Assert.Contains(calendar.Economy.Run.Logs.Entries, e => e.Message.Contains("No level for July 32", StringComparison.Ordinal));
    }

    /// <summary>
    /// At 23:59:30 there are 30 seconds to midnight. One frame later slightly less is left, and
    /// whole seconds give 29. Midnight itself starts a full day of 86400 seconds, shown as 86399.
    /// </summary>
    [Theory]
    [InlineData(23, 59, 30, "00:00:29", 29)]
    [InlineData(0, 0, 0, "23:59:59", 86399)]
    [InlineData(12, 0, 0, "11:59:59", 43199)]
    public void Once_today_is_played_the_panel_counts_down_to_midnight_in_whole_seconds(int h, int m, int s, string first, int left)
    {
        using var calendar = new CalendarRun(new DateTime(2027, 7, 15, h, m, s));
        // The countdown is shown only for a played day, so the record is set before the panel is
        // refreshed.
        calendar.Manager.GetTodayChallenge()!.IsPlayed = true;
        calendar.Manager.OnActivate();
        calendar.Economy.Run.Step(1);

        var panel = calendar.Popup.Parts!.Today;
        Assert.Equal(first, panel.Parts!.TimerText.Text);
        Assert.Equal(left, (int)panel.Remaining.TotalSeconds);
        Assert.True(panel.Parts.WaitingView.ActiveSelf);
    }

    [Fact]
    public void At_midnight_the_countdown_moves_the_calendar_to_the_new_day()
    {
        using var calendar = new CalendarRun(new DateTime(2027, 7, 15, 23, 59, 58));
        calendar.Manager.GetTodayChallenge()!.IsPlayed = true;
        calendar.Manager.OnActivate();
        // The test clock does not run with the engine, so it is moved past midnight by hand. The
        // 2.5 seconds stepped next carry the countdown over the 2 it had left.
        calendar.Now = new DateTime(2027, 7, 16, 0, 0, 1);
        calendar.Economy.StepSeconds(2.5);

        Assert.Equal(16, calendar.Manager.CurrentDay);
        Assert.Equal(State.Unlocked, calendar.Day(16).CurrentState);
        Assert.True(calendar.Popup.Parts!.Today.Parts!.ReadyView.ActiveSelf);
    }

    [Fact]
    public void A_second_year_starts_unplayed_while_an_older_save_without_years_still_shows_this_years_days()
    {
        // Both runs share this folder. The first is disposed at the end of its block, before the
        // second loads, and the second before the folder is deleted in the finally.
        var folder = new TestSupport.TestFolder("calendar-years", create: true);
        try
        {
            using (var first = new CalendarRun(new DateTime(2027, 7, 15, 10, 0, 0), folder.Path))
            {
                var records = first.Progress.CalendarProgressData.ChallengeProgresses;
                // Removes the records the run already made, so that only the undated ones below
                // decide the outcome.
                records.Clear();
                // As an older game saved them: no year.
                records.Add(new CalenderChallengeProgressInfo { Month = Month.July, Day = 10, IsPlayed = true, IsSucceed = true });
                // Played but not won, which is enough to close today.
                records.Add(new CalenderChallengeProgressInfo { Month = Month.July, Day = 15, IsPlayed = true });
                records.Add(new CalenderChallengeProgressInfo { Month = Month.December, Day = 1, IsPlayed = true, IsSucceed = true });
                first.Manager.SelectMonth(Month.July, force: true);

                Assert.Equal(State.Succeed, first.Day(10).CurrentState);
                Assert.False(first.Manager.IsTodayOpen());
                // December of an undated record was last year's: this July it is not found for this year.
                Assert.Null(CalendarRecords.Find(first.Progress, 2027, Month.December, 1, first.Now));
                Assert.NotNull(CalendarRecords.Find(first.Progress, 2026, Month.December, 1, first.Now));
                // Written to disk at once, so the second run has these records to load.
                UserDataManager.SaveImmediately();
            }

            using var next = new CalendarRun(new DateTime(2028, 7, 15, 10, 0, 0), folder.Path);
            next.Manager.SelectMonth(Month.July, force: true);
            Assert.True(next.Manager.IsTodayOpen());
            // Day 10 was won in 2027; in 2028 it is just a past day without a play, so it shows as
            // missed and adds nothing to the percentage.
            Assert.Equal(State.Missed, next.Day(10).CurrentState);
            Assert.Equal(0, next.Manager.GetSuccessPercent());
        }
        finally
        {
            folder.Dispose();
        }
    }

    [Fact]
    public void A_day_record_without_a_year_reads_and_writes_back_as_it_was()
    {
        const string old = "{\"month\":7,\"day\":10,\"is_played\":true,\"is_succeed\":true}";
        var record = Newtonsoft.Json.JsonConvert.DeserializeObject<CalenderChallengeProgressInfo>(old, UserProgress.JsonSettings)!;

        Assert.Equal((Month.July, 10, true, true, 0), (record.Month, record.Day, record.IsPlayed, record.IsSucceed, record.Year));
        // The whole text is compared, so a year of 0 must be left out on writing, and the names
        // and order of the other properties must stay as they are.
        Assert.Equal(old, Newtonsoft.Json.JsonConvert.SerializeObject(record, UserProgress.JsonSettings));
    }

    /// <summary>
    /// March and July stand for the names written in full. August and December are cut to three
    /// letters, September to four.
    /// </summary>
    [Theory]
    [InlineData(Month.March, "March")]
    [InlineData(Month.July, "July")]
    [InlineData(Month.September, "Sept")]
    [InlineData(Month.August, "Aug")]
    [InlineData(Month.December, "Dec")]
    public void Month_names_are_short_except_March_to_July(Month month, string name) =>
        Assert.Equal(name, CalendarExtensions.GetMonthAbbreviateByType(month));
}
