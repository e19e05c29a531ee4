/*
 * Tests the seven-day reward calendar, from the offer at game start to the payment. Offer puts the
 * player at the day before the wanted one, all earlier days claimed, and lets
 * UserDataHandler.DailyRewardControl move the session on and open the popup. The tests then claim
 * or close it and read coins, claimed day and slot visuals. The session day tells how far the
 * cycle has come and the claim day how far it has been paid, so a gap between them means a reward
 * is still due.
 */
using Engine.UI;
using Game.Assets.Popups;
using Game.Signals.Helpers;
using Game.Tests.Views;

namespace Game.Tests.Economy;

public class DailyRewardTests
{
    private static readonly DateTime Start = new(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>The popup showing day <paramref name="day"/> of a cycle, the days before it claimed.</summary>
    private static (PlayEconomyRun Run, DailyRewardPopup Popup) Offer(int day)
    {
        // The lucky park offer is switched off so that no such popup follows the claim.
        var run = new PlayEconomyRun(new { lucky_park_offer = false }, popups: true);
        var progress = PlayEconomyRun.Progress;
        progress.Level = 20;
        progress.InitSessionDate = true;
        progress.SessionDate = Start;
        // Session and claim day both stand at the previous day, so nothing is owed until the
        // control call below advances the session.
        progress.DailyRewardSessionDay = day - 1;
        progress.DailyRewardClaimDay = day - 1;
        // For day 3 this is three days and two hours after the start, which moves the session day
        // from 2 to 3.
        UserDataHandler.DailyRewardControl(Start.AddDays(day).AddHours(2));
        run.Seconds(1);
        var popup = run.Popup<DailyRewardPopup>(PopupType.DailyReward);
        Assert.True(popup.IsPopupVisible, $"day {day} is offered");
        return (run, popup);
    }

    private static void Claim(DailyRewardPopup popup) => popup.ClaimButtonBase!.OnClickEvent.SafeInvoke();

    private static bool Active(DailyRewardData slot) => slot.DailyImg!.Color == DailyRewardPopupScreen.ActiveDay;

    /// <summary>
    /// On day 3, two slots are checked, three are coloured as reached and 100 coins are paid. On
    /// day 7 the six ordinary slots are all checked and the gift takes the seventh place.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, false, 50)]
    [InlineData(3, 2, 3, false, 100)]
    [InlineData(7, 6, 6, true, 500)]
    public void The_calendar_checks_the_paid_days_marks_today_and_opens_the_gift_on_the_seventh(int day, int checkedDays, int activeDays,
        bool giftActive, int pays)
    {
        var (run, popup) = Offer(day);
        using var _ = run;

        Assert.Equal(checkedDays, popup.Days.Count(d => d.CheckedGroup!.Alpha > 0.99f));
        Assert.Equal(activeDays, popup.Days.Count(Active));
        Assert.True(popup.Days.Take(activeDays).All(Active), "the reached days come first");
        Assert.Equal("+$50", popup.Days[0].PriceText!.Text);
        Assert.Equal(giftActive, popup.Gift.DailyImgData.DailyImg!.Color == DailyRewardPopupScreen.ActiveGift);

        Claim(popup);
        // The second claim must pay nothing: the balance below equals a single reward.
        Claim(popup);
        run.Seconds(1);

        Assert.Equal(pays, PlayEconomyRun.Progress.CoinAmount);
        Assert.Equal(day, PlayEconomyRun.Progress.DailyRewardClaimDay);
        // The calendar offer is set for level 21, one past the player's level 20.
        Assert.Equal((true, 21), (PlayEconomyRun.Progress.CalendarProgressData.ShouldOffer, PlayEconomyRun.Progress.CalendarProgressData.OfferLevel));
        Assert.False(popup.SceneObject.ActiveSelf, "closed after the claim");
        var opened = popup.Gift.NormalObj!.ActiveSelf;
        Assert.Equal(giftActive, opened);
        if (giftActive) Assert.Equal("+$500", popup.Gift.DailyImgData.PriceText!.Text);
        else Assert.Equal(1f, popup.Days[day - 1].CheckedGroup!.Alpha, 2);
        Assert.DoesNotContain(PopupType.LuckyParkOffer, run.Views.Popups);
    }

    [Fact]
    public void A_day_closed_without_its_claim_is_offered_again_at_the_next_start_and_paid_once()
    {
        var (run, popup) = Offer(2);
        using var _ = run;
        ViewsRuntime.Button(popup, "CloseButton").OnClickEvent.SafeInvoke();
        run.Seconds(1);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(0, PlayEconomyRun.Progress.CoinAmount);

        // The game starts again later the same day.
        run.Views.Popups.Clear();
        // Seven hours after the first offer it is still day 2, so the session day stays while the
        // unclaimed reward is offered again.
        UserDataHandler.DailyRewardControl(Start.AddDays(2).AddHours(9));
        run.Seconds(1);
        Assert.Equal([PopupType.DailyReward], run.Views.Popups);
        Assert.Equal(2, PlayEconomyRun.Progress.DailyRewardSessionDay);
        Claim(popup);
        run.Seconds(1);
        Assert.Equal(75, PlayEconomyRun.Progress.CoinAmount);

        // And once claimed, not again that day.
        run.Views.Popups.Clear();
        UserDataHandler.DailyRewardControl(Start.AddDays(2).AddHours(12));
        Assert.Empty(run.Views.Popups);
    }

    [Fact]
    public void The_eighth_day_starts_a_new_cycle_with_its_first_day_unclaimed()
    {
        using var run = new PlayEconomyRun(popups: true);
        var progress = PlayEconomyRun.Progress;
        progress.InitSessionDate = true;
        progress.SessionDate = Start;
        progress.DailyRewardSessionDay = 7;
        progress.DailyRewardClaimDay = 7;

        // 8.2 days is past the seventh day, so the session wraps from 7 to 1 and the claim day
        // drops to 0, leaving the new first day due.
        UserDataHandler.DailyRewardControl(Start.AddDays(8.2));

        Assert.Equal((1, 0), (progress.DailyRewardSessionDay, progress.DailyRewardClaimDay));
        Assert.True(UserDataHandler.IsDailyRewardClaimable(progress));
        Assert.Equal([PopupType.DailyReward], run.Views.Popups);
    }
}
