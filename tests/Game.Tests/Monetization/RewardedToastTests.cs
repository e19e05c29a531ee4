/*
 * Sends rewarded requests through the ad manager over a scripted network, then compares the toast
 * on screen with the caller's success and failure counts. A test bed is started first, the toast
 * is injected from the project container next, and the request comes last. Without an ad the
 * request ends in a failure; with a ticket it ends in a success and no ad is played.
 */
using Engine.DI;
using Game.Ads;
using Game.UI;

namespace Game.Tests.Monetization;

/// <summary>The toast the player sees when a rewarded button has no ad to show, or pays with a ticket instead.</summary>
public sealed class RewardedToastTests
{
    /// <summary>
    /// Call this after the test bed is built and before the request: the assertions read this very
    /// instance.
    /// </summary>
    private static InfoText InstalledToast()
    {
        var toast = InfoTextPrefab.Create();
        ProjectContext.Instance.Container.Inject(toast);
        return toast;
    }

    [Fact]
    public void A_rewarded_button_with_no_ad_ready_shows_the_no_video_toast()
    {
        using var bed = new AdTestBed();
        bed.Scripted.RewardedAvailable = false;
        var toast = InstalledToast();
        var outcome = new RewardedCaller();

        outcome.Show(RewardedAdSource.NormalLevel);

        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal("Sorry, ads are not available for now.\nPlease try again later.", toast.Text!.Text);
        Assert.Equal((0, 1), (outcome.Successes, outcome.Failures));
    }

    /// <summary>
    /// Two tickets leave one; with the unlimited pass a count of 0 still pays and stays 0 instead
    /// of dropping to -1.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1)]
    [InlineData(0, true, 0)]
    public void Spending_a_saved_ticket_says_so_and_reports_it_with_its_source(int tickets, bool unlimited, int left)
    {
        using var bed = new AdTestBed();
        UserDataManager.Initialize();
        UserDataManager.Progress.RewardedTicketCount = tickets;
        UserDataManager.Progress.UnlimitedRewardedTicketPurchased = unlimited;
        var toast = InstalledToast();
        var outcome = new RewardedCaller();

        outcome.Show(RewardedAdSource.Shop);

        Assert.Equal((1, 0), (outcome.Successes, outcome.Failures));
        Assert.Equal(left, UserDataManager.Progress.RewardedTicketCount);
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal("Ticket used!", toast.Text!.Text);
        Assert.Equal("Shop", bed.Run.Analytics.Single("ticket_used").Parameters["source"]);
        // The scripted network has a rewarded ad ready by default, so an empty list proves the
        // ticket was used in place of an ad.
        Assert.Empty(bed.Scripted.Shown);
    }
}
