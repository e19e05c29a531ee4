namespace Game.Tests.Modes;

public class TimedOfferTests
{
    [Theory]
    // The first offer, then every interval from the level of the last answer.
    [InlineData(10, 0, 10, 5, false, true)]
    [InlineData(9, 0, 10, 5, false, false)]
    [InlineData(12, 0, 10, 5, false, false)]
    [InlineData(15, 10, 10, 5, false, true)]
    [InlineData(20, 15, 10, 5, false, true)]
    [InlineData(17, 15, 10, 5, false, false)]
    // An offer left unanswered records nothing: the schedule still counts from the first level.
    [InlineData(15, 0, 10, 5, false, true)]
    // Re-entering the level answered on offers nothing again.
    [InlineData(15, 15, 10, 5, false, false)]
    // An interval of 0 offers only at the level counted from; -1 offers on every level.
    [InlineData(10, 0, 10, 0, false, true)]
    [InlineData(11, 0, 10, 0, false, false)]
    [InlineData(20, 10, 10, 0, false, false)]
    [InlineData(11, 10, 10, -1, false, true)]
    // A level that shows a tutorial or the rate-us prompt never offers.
    [InlineData(10, 0, 10, 5, true, false)]
    public void The_offer_comes_at_the_first_level_and_every_interval_from_the_last_answer(int level, int last, int first, int interval,
        bool tutorial, bool due) =>
        Assert.Equal(due, TimedLevelOffer.IsDue(level, last, first, interval, tutorial));

    [Fact]
    public void With_the_boss_and_emergency_offers_due_together_only_the_emergency_offer_shows_and_the_boss_counts_from_it()
    {
        using var run = new TimedRun();
        // Shipped: the boss every 8 levels from 12, the emergency every 10 from 22.
        TimedRun.Progress.BossLevelProgressData.IsLastShowPopupLevel = 14;

        run.EnterLevel(22);
        run.Seconds(1);

        Assert.Equal([PopupType.EmergencyOffer], run.Views.Popups);
        Assert.Equal(22, TimedRun.Progress.BossLevelProgressData.IsLastShowPopupLevel);
        Assert.False(TimedLevelOffer.IsDue(29, 22, 12, 8, false));
        Assert.True(TimedLevelOffer.IsDue(30, 22, 12, 8, false));
    }

    [Fact]
    public void The_boss_offer_comes_on_its_level_and_answered_no_thanks_is_not_offered_again_there()
    {
        using var run = new TimedRun();
        run.EnterLevel(12);
        run.Seconds(1);
        Assert.Equal([PopupType.BossOffer], run.Views.Popups);
        var offer = run.Popup<BossLevelPopup>(PopupType.BossOffer);
        Assert.True(offer.IsPopupVisible);

        TimedRun.Tap(offer, "NoThanksButton");
        run.Seconds(1);
        run.Views.Enter(GameState.Level);
        run.Seconds(1);

        Assert.Equal(12, TimedRun.Progress.BossLevelProgressData.IsLastShowPopupLevel);
        Assert.Single(run.Views.Popups);
        Assert.Single(run.Views.Analytics.Events, e => e.Name == "boss_level__no_thanks");
    }
}
