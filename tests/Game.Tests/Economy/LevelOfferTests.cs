/*
 * Checks the offers that appear at certain levels, from the choice of rows to the purchase in the
 * popup. IAPOfferHandler.DueRows picks the rows for a level, Install ties that to the level start,
 * and ShowOffer queues the popup, which opens on the level screen. A product shown once is
 * recorded as offered and is not due again. The last test covers the separate no-ads popup, which
 * closes on its own purchase only. Tests that buy something start the store first.
 */
using Engine;
using Game.Assets.Popups;
using Game.Configs;
using Game.IAPSystem;
using Game.PopupSystem;
using Game.Signals;
using Game.Store;

namespace Game.Tests.Economy;

public sealed class LevelOfferTests
{
    // Longer than a pop-in or a dismissal with its release delay.
    private const double Settle = 0.6;

    /// <summary>
    /// Without an item the row is still configured for its level but has nothing to display, which
    /// DueRows must handle.
    /// </summary>
    private static IAPConfig.IAPOfferConfigData Row(IAPProductType product, int level, bool withItem = true) => new()
    {
        IAPProductType = product,
        OfferLevel = level,
        ShopIapItem = withItem ? InAppShopItems.Find(product) : null,
    };

    [Fact]
    public void A_row_is_due_at_its_level_only_until_it_was_offered_bought_hidden_and_never_without_an_item()
    {
        using var run = new EconomyRun();
        // Static, so it is cleared to keep a lookup from another test from supplying the item that
        // one row lacks on purpose.
        IAPOfferHandler.ItemLookup = null;
        List<IAPConfig.IAPOfferConfigData> rows =
        [
            Row(IAPProductType.StarterBundlePack, 8),
            Row(IAPProductType.NoAds, 12),
            Row(IAPProductType.ChallengerPack, 12),
            Row(IAPProductType.LoyalBundlePack, 12, withItem: false),
        ];
        // The level has to match exactly: the row for 8 is due at 8 and no longer at 9.
        Assert.Equal([IAPProductType.StarterBundlePack], IAPOfferHandler.DueRows(rows, 8).Select(r => r.IAPProductType));
        Assert.Empty(IAPOfferHandler.DueRows(rows, 9));

        var twelve = IAPOfferHandler.DueRows(rows, 12);
        // Both rows keep their configured order; the third row for level 12 has no item and is
        // passed over with a warning that names it.
        Assert.Equal([IAPProductType.NoAds, IAPProductType.ChallengerPack], twelve.Select(r => r.IAPProductType));
        Assert.Contains(run.Run.Logs.Entries, e => e.Severity == LogSeverity.Warning && e.Message.Contains("LoyalBundlePack", StringComparison.Ordinal));

        // The starter bundle removes ads: "No Ads" has nothing left to sell. The challenger pack was shown once.
        CollectionHandler.GetCollectionData<CollectionBase>(IAPProductType.StarterBundlePack)!.GetRewards();
        UserDataIAPHandler.IAPItemOffered(IAPProductType.ChallengerPack);
        Assert.Empty(IAPOfferHandler.DueRows(rows, 12));
        Assert.Empty(IAPOfferHandler.DueRows(rows, 8));
    }

    [Fact]
    public void Each_level_start_offers_the_configured_products_of_that_level_once()
    {
        using var run = new EconomyRun();
        var controller = PopupScreenBuilder.Build(PopupFactory.Build);
        controller.OnInstaller(SignalSystem.SignalBus!);
        // Offers wait for the level screen, so without this state the popup would not open.
        GameStateManager.ChangeState(GameState.Level);
        run.Run.Step(2);
        var level = 7;
        var current = IAPOfferHandler.CurrentLevel;
        // The lambda reads the local variable when it is called, so assigning level later moves
        // the game to another level without a new delegate.
        IAPOfferHandler.CurrentLevel = () => level;
        try
        {
            IAPOfferHandler.Install();
            // Installed twice on purpose: a level start must still lead to a single opening.
            IAPOfferHandler.Install();
            var popup = Assert.IsType<IAPOfferPopup>(PopupController.GetPopup(PopupType.IAPOffer));
            // A delegate rather than a number, so that the events are counted at the moment of the
            // check.
            var opened = () => run.Run.Analytics.Events.Count(e => e.Name == "iap_offer_opened");

            LevelManager.OnLevelStart.SafeInvoke();
            run.StepSeconds(Settle);
            Assert.False(popup.IsPopupVisible);

            level = 8;
            LevelManager.OnLevelStart.SafeInvoke();
            run.StepSeconds(Settle);
            Assert.True(popup.IsPopupVisible);
            Assert.Equal(IAPProductType.StarterBundlePack, Assert.Single(popup.Displays).Item!.IAPProductType);
            popup.OnCloseClicked();
            run.StepSeconds(Settle);

            // The same level again, as after a fail: the product was offered already.
            LevelManager.OnLevelStart.SafeInvoke();
            run.StepSeconds(Settle);
            Assert.Equal(1, opened());
        }
        finally
        {
            // The delegate is static; putting the saved one back keeps level 8 from leaking into
            // other tests, even when an assertion fails.
            IAPOfferHandler.CurrentLevel = current;
        }
    }

    [Fact]
    public void An_offer_waits_for_the_level_screen_opens_once_and_buying_from_it_closes_it_and_lets_the_board_move()
    {
        using var run = new EconomyRun();
        run.StartStore();
        var controller = PopupScreenBuilder.Build(PopupFactory.Build);
        controller.OnInstaller(SignalSystem.SignalBus!);
        run.Run.Step(2);
        var resumed = 0;
        GameConstants.ResumeAll += () => resumed++;

        // Reached while another screen is up: it waits in the queue.
        GameStateManager.ChangeState(GameState.BossView);
        IAPOfferHandler.ShowOffer([Row(IAPProductType.StarterBundlePack, 8)]);
        run.StepSeconds(Settle);
        var popup = Assert.IsType<IAPOfferPopup>(PopupController.GetPopup(PopupType.IAPOffer));
        Assert.False(popup.IsPopupVisible);

        GameStateManager.ChangeState(GameState.Level);
        run.StepSeconds(Settle);
        Assert.True(popup.IsPopupVisible);
        // Showing the offer is enough to record it, before anything is bought, and that record is
        // what makes the same row no longer due below.
        Assert.True(UserDataIAPHandler.IsIAPItemOffered(IAPProductType.StarterBundlePack));
        var display = Assert.Single(popup.Displays);
        Assert.Equal(IAPProductType.StarterBundlePack, display.Item!.IAPProductType);
        Assert.Empty(IAPOfferHandler.DueRows([Row(IAPProductType.StarterBundlePack, 8)], 8));

        display.PurchaseClicked();
        run.StepSeconds(Settle);
        Assert.True(UserDataIAPHandler.HasIAPItem(IAPProductType.StarterBundlePack));
        Assert.False(popup.IsPopupVisible);
        // Any number of resume calls will do; the point is that buying, and not just the close
        // button, lets the board move again.
        Assert.True(resumed > 0, "the board stays frozen after the offer was bought");
    }

    [Fact]
    public void The_no_ads_popup_closes_on_its_own_purchase_and_stays_open_through_any_other()
    {
        using var run = new EconomyRun();
        run.StartStore();
        var controller = PopupScreenBuilder.Build(PopupFactory.Build);
        controller.OnInstaller(SignalSystem.SignalBus!);
        run.Run.Step(2);
        Game.Signals.Helpers.PopupSignalHelper.ShowPopup(PopupType.NoAds, shouldQueue: false);
        run.StepSeconds(Settle);
        var popup = Assert.IsType<NoAdsPopup>(PopupController.GetPopup(PopupType.NoAds));
        Assert.True(popup.IsPopupVisible);

        // Listening from the tap on; a purchase that fails and one of another product leave it open.
        LocalTestStore.Mode = LocalStoreMode.Cancel;
        // The cancelled purchase must leave the popup both open and able to sell, since the same
        // button is tapped again below.
        popup.NoAdsButton!.OnClickEvent.SafeInvoke();
        run.StepSeconds(Settle);
        LocalTestStore.Mode = LocalStoreMode.Buy;
        // Buys through the store manager and not through the popup, so the popup sees a successful
        // purchase that is not its own and has to ignore it.
        InAppManager.Instance!.BuyProduct(IAPUtils.GetIapProductID(IAPProductType.RewardedTicketX10)!);
        run.StepSeconds(Settle);
        Assert.True(popup.IsPopupVisible);
        Assert.False(run.Progress.RemoveAdsBought);

        popup.NoAdsButton.OnClickEvent.SafeInvoke();
        run.StepSeconds(Settle);
        Assert.True(run.Progress.RemoveAdsBought);
        Assert.False(popup.IsPopupVisible);
    }
}
