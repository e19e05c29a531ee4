/*
 * Follows rewarded requests from a RewardedCaller through the static RewardedAdHandler to success
 * or failure. A request is paid with a ticket from the wallet, shown as an ad, queued behind the
 * ad on screen, or failed with a toast when there is neither ticket nor ad. The wallet and the
 * toast hook are static too, and the tests set them after building the bed. An ad's outcome
 * arrives only when the test calls Finish.
 */
using Engine.Platform;
using Game.Ads;

namespace Game.Tests.Monetization;

public sealed class RewardedFlowTests
{
    /// <summary>
    /// The second row holds no tickets at all, so the unlimited flag alone must be enough to pay.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void A_held_ticket_pays_at_once_without_an_ad(int tickets, bool unlimited)
    {
        using var bed = new AdTestBed();
        var wallet = new TestWallet { Count = tickets, IsUnlimited = unlimited };
        RewardedAdHandler.Wallet = wallet;
        // With no ad to offer, HasRewardedVideo can only be true because of the wallet.
        bed.Scripted.RewardedAvailable = false;
        var outcome = new RewardedCaller();

        Assert.True(RewardedAdHandler.HasRewardedVideo);
        outcome.Show(RewardedAdSource.NormalLevel);

        Assert.Equal((1, 0), (outcome.Successes, outcome.Failures));
        Assert.Equal(["NormalLevel"], wallet.SpentFor);
        Assert.Empty(bed.Scripted.Shown);
    }

    [Fact]
    public void The_last_ticket_is_spent_and_the_next_request_shows_an_ad()
    {
        using var bed = new AdTestBed();
        RewardedAdHandler.Wallet = new TestWallet { Count = 1 };
        var outcome = new RewardedCaller();

        // The first call uses the only ticket and succeeds at once; the second puts up an ad that
        // is never finished, so Successes stays at 1.
        outcome.Show(RewardedAdSource.Shop);
        outcome.Show(RewardedAdSource.Shop);

        Assert.Equal(["rewarded:item"], bed.Scripted.Shown);
        Assert.Equal(1, outcome.Successes);
    }

    [Fact]
    public void With_neither_a_ticket_nor_an_ad_the_player_is_told_and_the_request_fails()
    {
        using var bed = new AdTestBed();
        bed.Scripted.RewardedAvailable = false;
        var toasts = 0;
        RewardedAdHandler.ShowNoRewardedToast = () => toasts++;
        var outcome = new RewardedCaller();

        Assert.False(RewardedAdHandler.HasRewardedVideo);
        outcome.Show(RewardedAdSource.NormalLevel);

        Assert.Equal(1, toasts);
        // The failure is reported during Show itself, with no frame or ad result in between.
        Assert.Equal((0, 1), (outcome.Successes, outcome.Failures));
        Assert.Empty(bed.Scripted.Shown);
    }

    [Theory]
    [InlineData(AdNetworkRewardResult.Finished, true, null)]
    [InlineData(AdNetworkRewardResult.Skipped, false, "skipped")]
    [InlineData(AdNetworkRewardResult.Failed, false, "display_failed")]
    public void The_ads_result_decides_between_success_and_failure(AdNetworkRewardResult outcomeOfAd, bool paid, string? failedResult)
    {
        using var bed = new AdTestBed();
        var outcome = new RewardedCaller();

        outcome.Show(RewardedAdSource.NormalLevel);
        // Neither callback may run while the ad is still up.
        Assert.Equal((0, 0), (outcome.Successes, outcome.Failures));
        bed.Scripted.Finish(outcomeOfAd);

        Assert.Equal(paid ? (1, 0) : (0, 1), (outcome.Successes, outcome.Failures));
        // The name alone is not enough, because the ad manager also reports an ad that failed to
        // display as rw_ad_failed; only events with a "result" parameter are counted.
        var failures = bed.Run.Analytics.Events.Where(e => e.Name == "rw_ad_failed" && e.Parameters.ContainsKey("result")).ToList();
        if (failedResult is null)
        {
            Assert.Empty(failures);
            return;
        }
        var sent = Assert.Single(failures);
        Assert.Equal(failedResult, sent.Parameters["result"]);
        Assert.Equal("NormalLevel", sent.Parameters["source"]);
    }

    [Fact]
    public void Two_pending_requests_are_each_paid_only_by_their_own_result()
    {
        using var bed = new AdTestBed();
        var first = new RewardedCaller("first");
        var second = new RewardedCaller("second");

        // The service still reports an ad available while one is up, so the second request waits its turn.
        first.Show(RewardedAdSource.NormalLevel);
        second.Show(RewardedAdSource.Shop);
        Assert.Equal(["rewarded:first"], bed.Scripted.Shown);

        // One Finish does two things: it pays the first caller and puts the second caller's ad on
        // screen, still unanswered.
        bed.Scripted.Finish(AdNetworkRewardResult.Finished);
        Assert.Equal((1, 0), (first.Successes, first.Failures));
        Assert.Equal((0, 0), (second.Successes, second.Failures));
        Assert.Equal(["rewarded:first", "rewarded:second"], bed.Scripted.Shown);

        bed.Scripted.Finish(AdNetworkRewardResult.Skipped);
        Assert.Equal((1, 0), (first.Successes, first.Failures));
        Assert.Equal((0, 1), (second.Successes, second.Failures));

        // A stray result with nothing on screen pays no one.
        bed.Scripted.Finish(AdNetworkRewardResult.Finished);
        Assert.Equal((1, 0, 0, 1), (first.Successes, first.Failures, second.Successes, second.Failures));
        // The stray result is not even raised by the manager, so the list holds just the two real
        // ones.
        Assert.Equal(2, bed.RewardedResults.Count);
    }

    [Fact]
    public void A_queued_request_whose_ad_is_gone_fails_without_being_shown()
    {
        using var bed = new AdTestBed();
        var first = new RewardedCaller("first");
        var second = new RewardedCaller("second");
        first.Show(RewardedAdSource.NormalLevel);
        second.Show(RewardedAdSource.NormalLevel);

        // The second request was queued while an ad was available. Availability ends before its
        // turn comes, so it must be checked again then and not only when the request is made.
        bed.Scripted.RewardedAvailable = false;
        bed.Scripted.Finish(AdNetworkRewardResult.Finished);

        // The first caller is still paid, since its ad was already on screen when availability
        // ended.
        Assert.Equal((1, 0), (first.Successes, first.Failures));
        Assert.Equal((0, 1), (second.Successes, second.Failures));
        Assert.Equal(["rewarded:first"], bed.Scripted.Shown);
    }
}
