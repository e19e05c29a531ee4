/*
 * Checks that pressing the go button of a mode offer closes the offer and opens the matching menu
 * a single time. The runtime is created first because the popup host is installed on its signal
 * bus, and the offer is shown unqueued and given time to settle before it is pressed.
 */
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals;
using Game.Signals.Helpers;
using Game.Tests.Economy;

namespace Game.Tests.Modes;

public sealed class MenuOfferTests
{
    private const double Settle = 0.6;

    [Theory]
    [InlineData(PopupType.ChallengeOffer, PopupType.Challenge)]
    [InlineData(PopupType.CountryOffer, PopupType.CountryLevel)]
    public void Go_closes_the_offer_and_opens_its_menu_once(PopupType offerType, PopupType menuType)
    {
        using var run = new EconomyRun();
        run.Progress.Level = 30;
        CountryStartup.Install();
        PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
        run.Run.Step(2);
        PopupSignalHelper.ShowPopup(offerType, shouldQueue: false);
        run.StepSeconds(Settle);
        var offer = Assert.IsAssignableFrom<MenuOfferPopup>(PopupController.GetPopup(offerType));
        Assert.True(offer.IsPopupVisible);

        // Both presses land in the same frame, so the second comes before the close has settled; a
        // repeated menu request would show up in the queue checked below.
        offer.GoButton!.OnClickEvent.SafeInvoke();
        offer.GoButton.OnClickEvent.SafeInvoke();
        run.StepSeconds(Settle);

        Assert.False(offer.IsPopupVisible);
        Assert.True(PopupController.GetPopup(menuType)!.IsPopupVisible);
        Assert.DoesNotContain(PopupController.Instance!.Queue, r => r.Type == menuType);
    }
}
