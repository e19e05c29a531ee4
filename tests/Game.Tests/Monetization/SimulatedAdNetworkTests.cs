/*
 * Runs the ad manager over the simulated network and checks how an ad ends in each simulation
 * mode. Start sets the network's static mode, countdown and presenter and then builds the bed, so
 * a test calls it before anything is shown. With a recording presenter the tests can play the
 * player on the presented card; without one, time alone ends the ad. The tests move the run on
 * with Wait and Step and read the outcome from the caller's success and failure counts.
 */
using Game.Ads;

namespace Game.Tests.Monetization;

public sealed class SimulatedAdNetworkTests
{
    [Fact]
    public void The_player_closes_a_card_after_its_countdown_and_may_skip_a_rewarded_one_before()
    {
        var presenter = new RecordingAdPresenter();
        using var bed = Start(AdSimulationMode.PlayerDecides, presenter);
        var caller = new RewardedCaller();

        caller.Show(RewardedAdSource.NormalLevel);
        var rewarded = Assert.Single(presenter.Presented);
        Assert.Equal(("Rewarded", true, false), (rewarded.Title, rewarded.CanSkip, rewarded.CanClose));
        // The range lets up to a tenth of a second be gone from the 3 already; this early, Close
        // is refused and leaves the card up.
        Assert.InRange(rewarded.CountdownRemaining, 2.9f, 3f);
        Assert.False(rewarded.Close());
        bed.Run.Wait(1.5);
        // The wait leaves at most 1.5 of the 3 seconds, and the lower bound of 0.9 allows the 30
        // steps to take up to 0.6 more.
        bed.Run.Step(30);
        Assert.True(rewarded.IsShowing);
        Assert.InRange(rewarded.CountdownRemaining, 0.9f, 1.5f);

        rewarded.Tap();
        Assert.True(rewarded.Skip());
        // This tap lands on a card that has already ended and must not count: the single
        // rw_ad_tapped event belongs to the tap before the skip.
        rewarded.Tap();
        Assert.Equal(AdResult.Skipped, rewarded.Result);
        Assert.Equal((0, 1), (caller.Successes, caller.Failures));
        Assert.Equal([rewarded], presenter.Dismissed);
        Assert.Single(bed.Run.Analytics.Events, e => e.Name == "rw_ad_tapped");

        bed.Run.Wait(31);
        bed.Manager.ShowInterstitialAd(InterstitialAdSource.LevelComplete);
        var interstitial = presenter.Presented[1];
        Assert.Equal(("Interstitial", false), (interstitial.Title, interstitial.CanSkip));
        // 3.1 seconds outlast the 3 second countdown, so the card may be closed, yet Skip is still
        // refused because an interstitial offers none. Closing it therefore reports Completed.
        bed.Run.Wait(3.1);
        Assert.Equal((true, false), (interstitial.CanClose, interstitial.Skip()));
        Assert.True(interstitial.Close());
        Assert.Equal(AdResult.Completed, Assert.Single(bed.InterstitialResults).Result);
        Assert.Null(((SimulatedAdNetwork)bed.Network).Current);
    }

    /// <summary>
    /// The flag tells whether the caller is paid. Complete and an unattended PlayerDecides pay once
    /// the countdown has run out, Skip fails within about a second, and None fails inside the call
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(AdSimulationMode.Complete, true)]
    [InlineData(AdSimulationMode.PlayerDecides, true)] // no presenter in a headless run: the card closes itself
    [InlineData(AdSimulationMode.Skip, false)]
    [InlineData(AdSimulationMode.None, false)]
    public void Without_a_player_the_mode_decides_how_each_ad_ends(AdSimulationMode mode, bool paid)
    {
        using var bed = Start(mode, presenter: null);
        var network = (SimulatedAdNetwork)bed.Network;
        var caller = new RewardedCaller();

        bed.Manager.ShowBanner();
        Assert.Equal(mode != AdSimulationMode.None, network.IsBannerVisible);
        caller.Show(RewardedAdSource.Shop);
        if (mode == AdSimulationMode.None)
        {
            Assert.Equal((0, 1), (caller.Successes, caller.Failures));
            return;
        }
        // Never inside the call that showed it.
        Assert.Equal((0, 0), (caller.Successes, caller.Failures));

        // After one step and one second a skipped ad has already failed, while a paying one is
        // still counting down at (0, 0). The further 2.1 seconds bring the wait to 3.1, past the 3
        // second countdown.
        bed.Run.Step();
        bed.Run.Wait(1);
        Assert.Equal(paid ? (0, 0) : (0, 1), (caller.Successes, caller.Failures));
        bed.Run.Wait(2.1);
        bed.Run.Step();

        Assert.Equal(paid ? (1, 0) : (0, 1), (caller.Successes, caller.Failures));
        Assert.Null(network.Current);
    }

    [Theory]
    [InlineData(AdSimulationMode.Complete, AdResult.Completed)]
    [InlineData(AdSimulationMode.Skip, AdResult.Skipped)]
    public void A_card_is_on_screen_while_the_mode_plays_the_ad_and_leaves_when_it_ends(AdSimulationMode mode, AdResult result)
    {
        var presenter = new RecordingAdPresenter();
        using var bed = Start(mode, presenter);
        var caller = new RewardedCaller();

        caller.Show(RewardedAdSource.NormalLevel);
        var card = Assert.Single(presenter.Presented);
        // EndsByItself marks a card driven by the mode, so the test presses none of its buttons
        // and only lets time pass.
        Assert.True(card.EndsByItself);
        Assert.Empty(presenter.Dismissed);

        bed.Run.Step();
        bed.Run.Wait(3.1);
        bed.Run.Step();

        Assert.Equal([card], presenter.Dismissed);
        Assert.Equal(result, card.Result);
        Assert.Equal(result == AdResult.Completed ? (1, 0) : (0, 1), (caller.Successes, caller.Failures));
    }

    /// <summary>
    /// The second request gets its failure inside its own call and must not disturb the first.
    /// Closing the only card after 3.1 seconds then pays the first caller, (1, 0), while the second
    /// stays at (0, 1).
    /// </summary>
    [Fact]
    public void A_request_while_a_card_is_up_fails_at_once_and_the_card_pays_only_its_own()
    {
        var presenter = new RecordingAdPresenter();
        using var bed = Start(AdSimulationMode.PlayerDecides, presenter);
        var first = new RewardedCaller("first");
        var second = new RewardedCaller("second");

        first.Show(RewardedAdSource.NormalLevel);
        second.Show(RewardedAdSource.NormalLevel);
        Assert.Equal((0, 1), (second.Successes, second.Failures));

        bed.Run.Wait(3.1);
        Assert.True(Assert.Single(presenter.Presented).Close());

        Assert.Equal((1, 0), (first.Successes, first.Failures));
        Assert.Equal((0, 1), (second.Successes, second.Failures));
    }

    private static AdTestBed Start(AdSimulationMode mode, IAdPresenter? presenter)
    {
        // These settings are static, so all three are assigned each time, even a null presenter,
        // and a test does not depend on what an earlier one chose.
        SimulatedAdNetwork.Mode = mode;
        SimulatedAdNetwork.CountdownSeconds = 3f;
        SimulatedAdNetwork.Presenter = presenter;
        return new AdTestBed(new SimulatedAdNetwork());
    }
}
