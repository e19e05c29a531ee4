/*
 * Checks what the golden car popup pays on its two ways out, the close button and the claim by ad.
 * Shown plays a level, queues the popup and waits until it is visible, with a configured earning
 * of 150 coins and the given number of tickets in the wallet. The tests tap its buttons by name
 * and compare the coins, the wallet and the popup's state afterwards.
 */
using Game.Signals.Helpers;
using Game.Tests.Views;
using Game.UI;

namespace Game.Tests.Economy;

public class GoldenCarPopupTests
{
    private static (PlayEconomyRun Run, GoldenCarPopup Popup) Shown(int tickets = 0)
    {
        var run = new PlayEconomyRun(new { golden_car_earning_amount = 150 }, popups: true);
        run.Views.Wallet.Count = tickets;
        run.Views.PlayLevel(11);
        run.Views.Enter(GameState.Level);
        PopupSignalHelper.ShowPopup(PopupType.GoldenCar, true);
        run.Seconds(1);
        var popup = run.Popup<GoldenCarPopup>(PopupType.GoldenCar);
        Assert.True(popup.IsPopupVisible);
        return (run, popup);
    }

    private static void Tap(GoldenCarPopup popup, string name) => ViewsRuntime.Button(popup, name).OnClickEvent.SafeInvoke();

    [Fact]
    public void The_close_pays_the_plain_coins_once_however_often_it_is_tapped()
    {
        var (run, popup) = Shown();
        // A deconstructed tuple cannot be declared with using, so this second variable disposes
        // the run at the end of the test.
        using var _ = run;

        Tap(popup, "CloseButton");
        run.Frames(3);
        // A second tap while the popup pops out.
        Tap(popup, "CloseButton");
        run.Seconds(1);

        Assert.Equal(150, PlayEconomyRun.Progress.CoinAmount);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Single(run.Views.Analytics.Events, e => e.Name == "golden_car_claimed_no_rv");
    }

    [Fact]
    public void A_claim_by_ad_pays_the_coins_times_the_wheel_and_closes_and_the_close_then_pays_nothing()
    {
        var (run, popup) = Shown(tickets: 1);
        using var _ = run;

        Tap(popup, "ClaimButton");
        // Read right after the claim, while the popup still exists on screen, because the payout
        // is checked against it: a factor of 3 gives 450 coins. The two taps that follow must add
        // nothing to that.
        var factor = popup.Wheel!.GetMultiplyValue;
        Tap(popup, "CloseButton");
        Tap(popup, "ClaimButton");
        run.Seconds(1);

        Assert.InRange(factor, 2, 5);
        Assert.Equal(150 * factor, PlayEconomyRun.Progress.CoinAmount);
        Assert.Equal(0, run.Views.Wallet.Count);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_claim_without_an_ad_pays_nothing_and_sweeps_the_wheel_again()
    {
        var (run, popup) = Shown();
        using var _ = run;

        // With no ticket in the wallet the ad reward does not come, so the popup stays open and
        // the wheel sweeps on over the plain 150.
        Tap(popup, "ClaimButton");

        Assert.Equal(0, PlayEconomyRun.Progress.CoinAmount);
        Assert.True(popup.IsPopupVisible);
        Assert.True(popup.Wheel!.IsSweeping);
        Assert.Equal(150, popup.Wheel.EarnAmount);
    }
}
