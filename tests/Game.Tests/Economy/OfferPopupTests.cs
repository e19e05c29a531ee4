/*
 * Drives the cosmetic offer popup through a headless shop run, from preparing it to the tap on its
 * button. Both tests host the popups over a ShopRun, enter the Level state, prepare an offer, show
 * it by signal and step the run before checking it. They differ in the wallet: with one unit in it
 * the tap grants the item, and with the wallet left alone the popup stays open.
 */
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Shop;
using Game.Signals;
using Game.Signals.Helpers;
using Theme = Game.ThemeManager.Themes;

namespace Game.Tests.Economy;

/// <summary>The cosmetic offer of a level, as the level screen asks for it and the player takes it.</summary>
public class OfferPopupTests
{
    /// <summary>
    /// Takes a live ShopRun, because it reads the signal bus and then steps the run's frames. The
    /// two steps come after the installer, so the popup is looked up on an already running host.
    /// </summary>
    private static (OfferPopup Popup, PopupController Host) Host(ShopRun run)
    {
        var host = PopupScreenBuilder.Build(PopupFactory.Build);
        host.OnInstaller(SignalSystem.SignalBus!);
        run.Economy.Run.Step(2);
        return ((OfferPopup)host.AllPopups.Single(p => p.Type == PopupType.Offer), host);
    }

    [Fact]
    public void Taking_the_offer_owns_and_wears_the_item_resumes_the_board_and_no_offer_comes_again_until_a_won_level()
    {
        using var run = new ShopRun(level: 20, coins: 0);
        var (popup, _) = Host(run);
        var resumed = 0;
        GameConstants.ResumeAll += () => resumed++;
        GameStateManager.ChangeState(GameState.Level);

        Assert.False(OfferPopup.OfferShowed);
        Assert.True(popup.PrepareOffer(14));
        PopupSignalHelper.ShowPopup(PopupType.Offer, GameState.Level);
        run.Economy.Run.Step(40);
        Assert.True(popup.IsPopupVisible);
        Assert.Equal(("New Environment", "Snow Mode"), (popup.Title!.Text, popup.PackName!.Text));
        Assert.True(OfferPopup.OfferShowed);

        // The claim depends on this unit. The other test taps the same button without it and gets
        // no item.
        run.Wallet.Count = 1;
        popup.GetButton!.OnClickEvent.SafeInvoke();
        run.Economy.Run.Step(40);

        Assert.True(run.Item("Snow Mode").IsPurchased);
        Assert.Equal(Theme.SnowMode, run.Themes.CurrentEnvironmentTheme);
        Assert.False(popup.IsPopupVisible);
        Assert.Equal(1, resumed);
        Assert.Contains("Snow Mode_offer_claimed_rw", run.Analytics.Names);
        // Owned now, so its second coming brings nothing.
        Assert.False(popup.PrepareOffer(38));

        // Entering SuccessView clears the flag that showing the offer had set.
        GameStateManager.ChangeState(GameState.SuccessView);
        Assert.False(OfferPopup.OfferShowed);
    }

    [Fact]
    public void Without_an_ad_the_offer_stays_and_gives_nothing()
    {
        using var run = new ShopRun(level: 20, coins: 0);
        var (popup, _) = Host(run);
        GameStateManager.ChangeState(GameState.Level);
        Assert.True(popup.PrepareOffer(9));
        PopupSignalHelper.ShowPopup(PopupType.Offer, GameState.Level);
        run.Economy.Run.Step(40);

        popup.GetButton!.OnClickEvent.SafeInvoke();
        run.Economy.Run.Step(40);

        Assert.True(popup.IsPopupVisible);
        Assert.False(run.Item("Stars").IsPurchased);
        Assert.Equal(Theme.DefaultTrail, run.Themes.CurrentTrailTheme);
    }
}
