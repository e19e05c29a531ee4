/*
 * Checks the energy popup from its opening by a signal to its closing by the close button or a
 * paid refill. Open builds the popup host inside an EconomyRun, requests the popup and hands it
 * back once it is visible. The tests then change the run's progress or tap the popup, and read its
 * labels and the balances. The run has to exist before Open is called, because Open uses the
 * signal bus without a null check.
 */
using Game.Assets.Popups;
using Game.EnergySystem;
using Game.PopupSystem;
using Game.Signals;
using Game.Signals.Helpers;

namespace Game.Tests.Economy;

public sealed class EnergyPopupTests
{
    // Longer than a pop-in or a dismissal with its release delay.
    private const double Settle = 0.6;

    private static EnergyPopup Open(EconomyRun run)
    {
        var controller = PopupScreenBuilder.Build(PopupFactory.Build);
        controller.OnInstaller(SignalSystem.SignalBus!);
        run.Run.Step(2);
        PopupSignalHelper.ShowPopup(PopupType.Energy, shouldQueue: false);
        run.StepSeconds(Settle);
        var popup = Assert.IsType<EnergyPopup>(PopupController.GetPopup(PopupType.Energy));
        Assert.True(popup.IsPopupVisible);
        return popup;
    }

    [Fact]
    public void The_host_builds_every_popup_from_the_factory()
    {
        using var run = new EconomyRun();
        var controller = PopupScreenBuilder.Build(PopupFactory.Build);

        // One value of the enum is expected to have no popup, hence the minus one.
        Assert.Equal(Enum.GetValues<PopupType>().Length - 1, controller.AllPopups.Count);
        Assert.IsType<EnergyPopup>(Assert.Single(controller.AllPopups, p => p.Type == PopupType.Energy));
        Assert.All(controller.AllPopups, p => Assert.True(PopupFactory.Builders.ContainsKey(p.Type), $"{p.Type} has no builder"));
    }

    [Fact]
    public void It_shows_the_count_at_opening_and_follows_the_countdown_until_it_closes()
    {
        using var run = new EconomyRun();
        EnergyController.SetUp(3, 1800);
        run.Progress.EnergyCount.Value = 1;
        run.Progress.EnergyCountdown.Value = 754;

        var popup = Open(run);
        // 754 seconds are 12 * 60 + 34.
        Assert.Equal(("1", "12:34"), (popup.CountText!.Text, popup.TimeText!.Text));
        Assert.Equal(1, run.Run.Analytics.Events.Count(e => e.Name == "energy_popup_opened"));

        // Of the two labels just the time follows the progress: the count keeps the 1 read at
        // opening, and a countdown of 0 turns into the full text.
        run.Progress.EnergyCount.Value = 2;
        run.Progress.EnergyCountdown.Value = 0;
        Assert.Equal(("1", EnergyPopup.FullText), (popup.CountText.Text, popup.TimeText.Text));

        popup.OnCloseClicked();
        run.StepSeconds(Settle);
        // 61 would change the label if the closed popup were still listening to the countdown.
        run.Progress.EnergyCountdown.Value = 61;
        Assert.Equal(EnergyPopup.FullText, popup.TimeText.Text);
    }

    [Fact]
    public void A_paid_refill_adds_one_starts_the_unit_over_closes_and_pays_once_however_often_it_is_tapped()
    {
        using var run = new EconomyRun();
        EnergyController.SetUp(3, 1800);
        run.Progress.EnergyCount.Value = 1;
        run.Progress.EnergyCountdown.Value = 300;
        run.Progress.RewardedTicketCount = 5;
        var popup = Open(run);

        popup.PurchaseButton!.OnClickEvent.SafeInvoke();
        popup.PurchaseButton.OnClickEvent.SafeInvoke();
        run.StepSeconds(Settle);
        // The third try goes straight to the handler after the close. One refill in total means 1
        // + 1 energy, a countdown put back from 300 to the full 1800, and 5 - 1 tickets.
        popup.OnPurchaseTapped();

        Assert.Equal((2, 1800, 4), (run.Progress.EnergyCount.Value, run.Progress.EnergyCountdown.Value, run.Progress.RewardedTicketCount));
        Assert.Single(run.Run.Analytics.Events, e => e.Name == "rv_purchase_energy");
        Assert.False(popup.SceneObject.ActiveSelf);
    }
}
