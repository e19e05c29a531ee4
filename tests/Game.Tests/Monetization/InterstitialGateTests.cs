/*
 * Checks when AdManager lets an interstitial through, what restarts its cooldown and which ad
 * triggers the no-ads offer. The bed sets a 30 s cooldown and a level gate of 7, and Run.Wait
 * moves the clock in a single frame, so the tests wait just under or just over the limit. A shown
 * ad gives its result only after Dismiss or Finish, while a refused request is answered at once
 * with TimerFail.
 */
using Engine.Platform;
using Game.Ads;

namespace Game.Tests.Monetization;

public sealed class InterstitialGateTests
{
    /// <summary>
    /// The first row meets every condition and each later row breaks just one, so a refusal can be
    /// traced to that condition.
    /// </summary>
    [Theory]
    [InlineData(8, 31, true, true, true)]
    [InlineData(7, 31, true, true, false)] // the level must be above the gate's level
    [InlineData(8, 29, true, true, false)] // cooldown still running
    [InlineData(8, 31, false, true, false)] // no interstitial ready
    [InlineData(8, 31, true, false, false)] // ads removed
    public void The_gate_shows_an_interstitial_only_when_every_condition_holds(int level, double seconds, bool ready, bool hasAds, bool shown)
    {
        using var bed = new AdTestBed();
        bed.Context.CurrentLevel = level;
        bed.Scripted.InterstitialReady = ready;
        // This must come after the bed is built, since the bed's first frame sets the flag from
        // the progress and would overwrite it.
        if (!hasAds) GameConstants.HasAds.OnNext(false);
        bed.Run.Wait(seconds);

        bed.Manager.ShowInterstitialAd(InterstitialAdSource.LevelComplete);

        Assert.Equal(shown, bed.Scripted.Shown.Contains("interstitial:LevelComplete"));
        if (shown)
        {
            // Nothing has closed the ad yet, so there is a pause but no result.
            Assert.Empty(bed.InterstitialResults);
            Assert.Equal(1, bed.Context.Pauses);
        }
        else
        {
            // TimerFail is the answer whichever condition failed, not only for the cooldown. The
            // request is null because this bed has shown no interstitial before, and the mixer is
            // resumed although no ad went up.
            var (result, request) = Assert.Single(bed.InterstitialResults);
            Assert.Equal(AdResult.TimerFail, result);
            Assert.Null(request);
            Assert.Equal(1, bed.Context.Resumes);
        }
    }

    [Fact]
    public void Closed_ads_restart_the_cooldown_and_refused_requests_do_not()
    {
        using var bed = new AdTestBed();
        RewardedRequest? rewarded = null;

        bed.Run.Wait(20);
        bed.Manager.ShowInterstitialAd(InterstitialAdSource.InLevel); // refused: 20 s
        bed.Run.Wait(11);
        bed.Manager.ShowInterstitialAd(InterstitialAdSource.InLevel); // 31 s since start: the refusal did not restart it
        bed.Scripted.Dismiss();
        bed.Run.Wait(20);
        bed.Manager.ShowInterstitialAd(InterstitialAdSource.Restart); // 20 s after a closed one
        // The cooldown now stands at 31 s. Had the rewarded result not restarted it, the request
        // 20 s later would come at 51 s and be shown.
        bed.Run.Wait(11);
        rewarded = bed.Manager.ShowRewardedAd(RewardedAdCategory.Income, RewardedAdSource.NormalLevel, "claim_x");
        bed.Scripted.Finish(AdNetworkRewardResult.Finished);
        bed.Run.Wait(20);
        bed.Manager.ShowInterstitialAd(InterstitialAdSource.Other); // 20 s after a rewarded result
        bed.Run.Wait(11);
        bed.Manager.ShowInterstitialAd(InterstitialAdSource.Other);

        Assert.Equal(["interstitial:InLevel", "rewarded:claim_x", "interstitial:Other"], bed.Scripted.Shown);
        // Five interstitial requests give four results: refused, closed, refused, refused. The
        // last one is still on screen.
        Assert.Equal(
            [AdResult.TimerFail, AdResult.Completed, AdResult.TimerFail, AdResult.TimerFail],
            bed.InterstitialResults.Select(r => r.Result));
        // A refusal reports the previous interstitial's request.
        Assert.Equal(InterstitialAdSource.InLevel, bed.InterstitialResults[2].Request!.Source);
        Assert.Same(rewarded, Assert.Single(bed.RewardedResults).Request);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_first_ad_of_the_players_life_asks_for_the_no_ads_offer(bool interstitialFirst)
    {
        using var bed = new AdTestBed();
        bed.Run.Wait(31);

        for (var i = 0; i < 2; i++)
        {
            // True when it is the interstitial's turn: with interstitialFirst it is shown at i = 0
            // and the rewarded ad at i = 1, otherwise the other way round.
            if (interstitialFirst == (i == 0))
            {
                bed.Manager.ShowInterstitialAd(InterstitialAdSource.LevelComplete);
                bed.Scripted.Dismiss();
            }
            else
            {
                bed.Manager.ShowRewardedAd(RewardedAdCategory.Booster, RewardedAdSource.Shop, "energy");
                bed.Scripted.Finish(AdNetworkRewardResult.Skipped);
            }
            // Closing an ad restarts the cooldown, so an interstitial in second place would be
            // refused without this wait.
            bed.Run.Wait(31);
        }

        Assert.Equal(2, bed.Scripted.Shown.Count);
        // The count stops at 1 after two ads in either order, and the offer is requested once.
        Assert.Equal(1, bed.Context.NoAdsPopups);
        Assert.Equal(1, bed.Progress.ShowedInterCount);
        // Only an interstitial marks the offer as the first one.
        Assert.Equal(interstitialFirst, bed.Progress.IsSecondNoAds);
        Assert.False(bed.Progress.IsSecondNoAdsShowed);
    }

    [Fact]
    public void No_ad_counts_for_the_offer_while_ads_are_removed()
    {
        // The purchase is in the progress before the manager starts, so the first frame turns the
        // ads flag off by itself.
        using var bed = new AdTestBed(progress: new InMemoryAdProgress { RemoveAdsBought = true });
        bed.Run.Wait(31);

        // A rewarded ad is used because the gate refuses an interstitial while ads are off.
        bed.Manager.ShowRewardedAd(RewardedAdCategory.Booster, RewardedAdSource.Shop, "energy");
        bed.Scripted.Finish(AdNetworkRewardResult.Finished);

        Assert.False(GameConstants.HasAds.Value);
        Assert.Equal(0, bed.Context.NoAdsPopups);
        Assert.Equal(0, bed.Progress.ShowedInterCount);
    }
}
