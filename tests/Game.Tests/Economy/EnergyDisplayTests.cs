/*
 * Tests the energy counter against the energy controller that feeds it. Each test sets the saved
 * count and countdown, freezes the clock with StopTheClock, calls EnergyController.SetUp, and only
 * then reads the counter's count, time and refill button. The clock has to be frozen before the
 * set-up, which would otherwise credit time away and change the values. The last test also builds
 * a popup host, to follow the button to the popup it opens.
 */
using Engine;
using Game.Assets.Popups;
using Game.Assets.Screens;
using Game.EnergySystem;
using Game.PopupSystem;
using Game.Signals;

namespace Game.Tests.Economy;

/// <summary>The energy counter on the level screen's booster bar: what it shows, and the popup it opens.</summary>
public sealed class EnergyDisplayTests
{
    /// <summary>
    /// Builds the whole level screen and takes its counter, inactive children included, because the
    /// bar holding it may still be hidden.
    /// </summary>
    private static EnergyDisplay Display(bool show = true)
    {
        var view = LevelScreen.Build(null);
        var display = view.SceneObject.GetComponentInChildren<EnergyDisplay>(true)!;
        if (show) Show(display);
        return display;
    }

    // The navigator shows the bar from the boosters' level on.
    private static void Show(EnergyDisplay display) => display.Transform.Parent!.SceneObject.SetActive(true);

    // An old player back from a pause just now: the set-up credits no time away.
    private static void StopTheClock(UserProgress progress)
    {
        // Pause and clock share one moment, so the time away is zero. An hour after the first
        // opening, the player no longer counts as new, and a low count isn't raised to the
        // maximum.
        var now = progress.FirstOpenTime + 3600;
        progress.LastPauseSecs = now;
        EnergyController.Clock = () => now;
    }

    /// <summary>
    /// The button's own active flag is read, not whether its parents are showing.
    /// </summary>
    private static (string Count, string Time, bool Button) Shown(EnergyDisplay display) =>
        (display.CountText!.Text, display.TimeText!.Text, display.PurchaseButton!.SceneObject.ActiveSelf);

    /// <summary>
    /// 754 seconds is 12 minutes 34, shown as 12:34. At the maximum of 3 or above it, as with 7,
    /// the full text replaces the time and the button goes. Unlimited tickets do the same even at a
    /// count of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 754, false, "0", "12:34", true)]
    [InlineData(2, 61, false, "2", "01:01", true)]
    [InlineData(3, 1800, false, "3", EnergyPopup.FullText, false)]
    [InlineData(7, 1800, false, "7", EnergyPopup.FullText, false)]
    [InlineData(0, 754, true, EnergyDisplay.UnlimitedText, EnergyPopup.FullText, false)]
    public void It_shows_the_count_the_time_to_the_next_unit_and_the_refill_button_below_the_maximum(
        int count, int countdown, bool unlimitedTickets, string countText, string timeText, bool button)
    {
        using var run = new EconomyRun();
        run.Progress.UnlimitedRewardedTicketPurchased = unlimitedTickets;
        run.Progress.EnergyCount.Value = count;
        run.Progress.EnergyCountdown.Value = countdown;
        StopTheClock(run.Progress);
        EnergyController.SetUp(3, 1800);
        var display = Display();
        run.Run.Step(2);

        Assert.Equal((countText, timeText, button), Shown(display));
    }

    [Fact]
    public void It_follows_the_refill_and_an_unlimited_ticket_purchase()
    {
        using var run = new EconomyRun();
        StopTheClock(run.Progress);
        run.Progress.EnergyCount.Value = 2;
        // Two seconds remain on the third unit, so the two one-second waits below fill the energy.
        run.Progress.EnergyCountdown.Value = 2;
        EnergyController.SetUp(3, 1800);
        var display = Display();
        run.Run.Step(2);
        Assert.Equal(("2", "00:02", true), Shown(display));

        run.Run.Wait(1.0);
        run.Run.Wait(1.0);
        run.Run.Step(1);
        Assert.Equal(("3", EnergyPopup.FullText, false), Shown(display));

        // Spending from full starts a fresh period: 1800 seconds reads 30:00.
        EnergyController.EnergySpent(3);
        run.Run.Step(1);
        Assert.Equal(("0", "30:00", true), Shown(display));
        // No frame is stepped before the next check, so the counter must change within this call.
        RewardedTicket.SetUnlimited();
        Assert.Equal((EnergyDisplay.UnlimitedText, EnergyPopup.FullText, false), Shown(display));
    }

    [Fact]
    public void A_counter_built_before_the_progress_loads_shows_it_when_the_bar_shows_and_its_button_opens_the_energy_popup()
    {
        // EconomyRun loads the progress in its constructor, so the plainer run is used to build
        // the counter before any progress exists.
        using var run = new Monetization.MonetizationRun();
        SignalSystem.Initialize(Engine.DI.ProjectContext.Instance.Container);
        try
        {
            GameStateManager.Reset();
            var display = Display(show: false);
            var host = PopupScreenBuilder.Build(PopupFactory.Build);
            host.OnInstaller(SignalSystem.SignalBus!);
            run.Step(2);

            UserDataManager.Initialize();
            StopTheClock(UserDataManager.Progress);
            UserDataManager.Progress.EnergyCount.Value = 1;
            UserDataManager.Progress.EnergyCountdown.Value = 900;
            EnergyController.SetUp(3, 1800);
            Show(display);
            run.Step(2);
            Assert.Equal(("1", "15:00", true), Shown(display));

            display.PurchaseButton!.OnClickEvent.SafeInvoke();
            // Forty frames give the popup time to become visible.
            run.Step(40);
            Assert.True(PopupController.GetPopup(PopupType.Energy)!.IsPopupVisible);
        }
        finally
        {
            // The clock, the game state and the signal bus are static and would carry over into
            // later tests, so they are reset even when an assertion fails.
            EnergyController.Clock = Helpers.Utils.TimeUtil.UtcNowUnixSeconds;
            GameStateManager.Reset();
            SignalSystem.SignalBus = null;
        }
    }
}
