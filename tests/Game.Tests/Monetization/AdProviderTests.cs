/*
 * Drives an AdManager over a scripted ad network and checks what comes out: events raised,
 * analytics sent, mixer pauses and banner calls. Three tests take their manager from AdTestBed,
 * where the network has already started; the banner test builds its own so that it can look at the
 * time before the start. The scripted network answers only when told to, so a test first requests
 * an ad and then calls Finish, Dismiss or a click method to play the player's part.
 */
using Engine;
using Engine.Platform;
using Game.Ads;
using Game.Configs;

namespace Game.Tests.Monetization;

public sealed class AdProviderTests
{
    [Theory]
    [InlineData(AdNetworkRewardResult.Finished, AdResult.Completed, "rw_ad_completed")]
    [InlineData(AdNetworkRewardResult.Skipped, AdResult.Skipped, "rw_ad_skipped")]
    [InlineData(AdNetworkRewardResult.Failed, AdResult.DisplayFailed, "rw_ad_failed")]
    public void A_rewarded_result_is_mapped_reported_and_raised_with_its_request(AdNetworkRewardResult outcome, AdResult expected, string eventName)
    {
        using var bed = new AdTestBed();
        // 42 differs from the context's default level of 8, so a 42 in the events can only have
        // come from ImpressionLevel.
        bed.Context.ImpressionLevel = 42;
        var started = new List<RewardedRequest>();
        bed.Manager.OnRewardedStarted += started.Add;

        var request = bed.Manager.ShowRewardedAd(RewardedAdCategory.Income, RewardedAdSource.SpecialLevel, "boss_level_claim_x");
        bed.Scripted.Finish(outcome);

        Assert.Same(request, Assert.Single(started));
        var (result, answered) = Assert.Single(bed.RewardedResults);
        Assert.Equal(expected, result);
        // The result carries the very object that ShowRewardedAd returned, which is how a caller
        // tells its own answer from another's.
        Assert.Same(request, answered);
        // One pause and one resume are expected for all three outcomes, so a skipped or failed ad
        // must give the sound back too.
        Assert.Equal((1, 1), (bed.Context.Pauses, bed.Context.Resumes));
        var sent = bed.Run.Analytics.Single(eventName);
        Assert.Equal(42, sent.Level);
        Assert.Equal("Income", sent.Parameters["reward_type"]);
        Assert.Equal("SpecialLevel", sent.Parameters["source"]);
        Assert.Equal(42, bed.Run.Analytics.Single("rw_ad_impression").Level);
    }

    [Fact]
    public void Impressions_and_taps_are_reported_at_the_impression_level()
    {
        using var bed = new AdTestBed();
        bed.Context.ImpressionLevel = 12;
        // 31 s outlasts the bed's 30 s cooldown, and the default level 8 is above its gate of 7;
        // without the wait the interstitial would be refused and send no impression.
        bed.Run.Wait(31);

        bed.Manager.ShowInterstitialAd(InterstitialAdSource.Restart);
        bed.Scripted.ClickInterstitial();
        bed.Scripted.Dismiss();
        bed.Manager.ShowRewardedAd(RewardedAdCategory.Booster, RewardedAdSource.NormalLevel, "x");
        bed.Scripted.ClickRewarded();

        Assert.Equal(["int_ad_impression", "int_ad_tapped", "rw_ad_impression", "rw_ad_tapped"], bed.Run.Analytics.Names);
        Assert.All(bed.Run.Analytics.Events, e => Assert.Equal(12, e.Level));
    }

    [Fact]
    public void Banner_requests_wait_for_the_service_and_follow_the_ads_flag()
    {
        using var run = new MonetizationRun();
        var network = new ScriptedAdNetwork();
        var manager = new AdManager(network, new RecordingAdContext(), new InMemoryAdProgress());
        // The flag is static and is turned off first, so finding it on after one frame shows that
        // the manager set it from the progress.
        GameConstants.HasAds.OnNext(false);
        manager.Initialize("player", new ConfigData(), BuildEnvironment.Local);
        run.Step();
        Assert.True(GameConstants.HasAds.Value);

        manager.ShowBanner();
        Assert.Equal(0, network.BannerShows);
        network.StartUp();
        // The flag's own request and the explicit one, each queued until the service started.
        Assert.Equal(2, network.BannerShows);
        run.Step();
        var backdrop = manager.BannerBackdrop!;
        Assert.True(backdrop.ActiveSelf);
        Assert.Equal("WhiteBg", Assert.Single(backdrop.Transform.Children).SceneObject.Name);

        // With ads off the backdrop hides and a banner request never reaches the network, so the
        // count stays at 2.
        GameConstants.HasAds.OnNext(false);
        Assert.False(backdrop.ActiveSelf);
        manager.ShowBanner();
        Assert.Equal(2, network.BannerShows);

        // Turning the flag on asks for the banner without a ShowBanner call, which makes 3, and
        // the existing backdrop is shown again instead of a new one.
        GameConstants.HasAds.OnNext(true);
        Assert.Same(backdrop, manager.BannerBackdrop);
        Assert.True(backdrop.ActiveSelf);
        Assert.Equal(3, network.BannerShows);
    }

    [Fact]
    public void Without_a_connection_a_load_request_fails_at_once()
    {
        using var bed = new AdTestBed();
        var sent = new List<AdFormat>();
        var failed = new List<AdFormat>();
        bed.Manager.OnAdRequestSent += sent.Add;
        bed.Manager.OnAdRequestFailed += failed.Add;

        // The first request is made while connected and the second is not, so each list ends with
        // exactly one format: a request is either sent or failed, not both.
        bed.Manager.LoadInterstitialAd();
        bed.Context.HasInternetConnection = false;
        bed.Manager.LoadRewardedAd();

        Assert.Equal([AdFormat.Interstitial], sent);
        Assert.Equal([AdFormat.Rewarded], failed);
    }
}
