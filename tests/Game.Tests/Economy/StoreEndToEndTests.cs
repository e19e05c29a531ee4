/*
 * Follows a purchase from BuyProduct through the store and the catalogue to the player's progress,
 * the store's record file and analytics. The rigs grow in scope: a StoreTestBed with a recording
 * catalogue, an EconomyRun on the local test store, and the whole game started from its first
 * scene. The restart tests first leave pending purchases in a folder and then start the game on
 * that folder. The store manager, presenter and container are static, so each test sets up its own
 * and disposes of its run at the end.
 */
using Engine;
using Engine.Platform;
using Game.Assets.Scenes;
using Game.EnergySystem;
using Game.IAPSystem;
using Game.Installers;
using Game.Store;
using Game.Tests.Monetization;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Economy;

public sealed class StoreEndToEndTests
{
    [Fact]
    public void A_purchase_blocks_input_under_the_loading_screen_then_grants_in_order_signals_and_reaches_analytics()
    {
        var presenter = new RecordingPurchasePresenter();
        // The presenter receives the purchase card in PlayerDecides mode, so the purchase stays
        // open until the test presses Buy. That gap is what lets the blocked state be observed.
        LocalTestStore.Presenter = presenter;
        using var run = new EconomyRun();
        var top = GameScene.BuildTopCanvas();
        top.OnInject();
        var loading = top.Transform.Find("LoadingScreen")!.SceneObject;
        run.StartStore(LocalStoreMode.PlayerDecides);

        InAppManager.Instance!.BuyProduct("starterbundlepacks_noads_slotwise");

        // Between the request and the answer, input is blocked, the loading screen is up and
        // nothing has been granted yet.
        var card = Assert.Single(presenter.Presented);
        Assert.True(top.IsBlocking && loading.ActiveSelf);
        Assert.Equal(0, run.Progress.CoinAmount);

        card.Buy();

        // Neither flag may remain: the assertion fails if input is still blocked or the loading
        // screen is still showing.
        Assert.False(top.IsBlocking || loading.ActiveSelf);
        var p = run.Progress;
        Assert.Equal((true, 10, 5, 1000), (p.RemoveAdsBought, p.RewardedTicketCount, p.EnergyCount.Value, p.CoinAmount));
        Assert.IsType<StarterBundlePack>(Assert.Single(run.Purchased));
        var purchased = run.Run.Analytics.Single("iap_item_purchased");
        Assert.Equal(("starterbundlepacks_noads_slotwise", "$2.99"), ((string)purchased.Parameters["item_name"]!, (string)purchased.Parameters["price"]!));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_grant_that_fails_leaves_the_purchase_with_the_store_and_the_player_unblocked()
    {
        using var bed = new StoreTestBed();
        bed.Catalogue.FailWhileGranting = true;

        // The exception from the failing grant travels through BuyProduct to the caller. The
        // loading screen must come down on that path too, or the player would be stuck behind it.
        Assert.Throws<InvalidOperationException>(() => bed.Manager.BuyProduct(RecordingCatalogue.Money));

        Assert.False(bed.Loading.IsShowing);
    }

    [Fact]
    public void No_Ads_is_not_sold_once_ads_are_removed_and_a_second_tap_charges_nothing()
    {
        using var run = new EconomyRun();
        run.StartStore();

        // The first purchase removes ads. The two after it, the plain No Ads product and a pack
        // that includes it, must then be refused before any charge.
        InAppManager.Instance!.BuyProduct("loyalbundlepack_noads_slotwise");
        InAppManager.Instance!.BuyProduct("noads_slotwise");
        InAppManager.Instance!.BuyProduct("americancarpack_noads_slotwise");

        // The store's record on disk is the evidence for what was charged: one transaction for
        // three requests, and the two refusals appear in analytics as failed payments.
        var record = JObject.Parse(File.ReadAllText(Path.Combine(run.Run.DataDirectory, LocalTestStore.RecordFileName)));
        Assert.Equal(["loyalbundlepack_noads_slotwise"], record["transactions"]!.Select(t => (string)t["product_id"]!));
        Assert.Equal(["product_not_found_or_not_available", "product_not_found_or_not_available"],
            run.Run.Analytics.Events.Where(e => e.Name == "iap_payment_failed").Select(e => (string)e.Parameters["reason"]!));
        Assert.False(InAppManager.Catalogue.IsOnSale("noads_slotwise"));
        // Removing ads does not close every product that includes it: the loyal bundle has just
        // been bought and stays on sale.
        Assert.True(InAppManager.Catalogue.IsOnSale("loyalbundlepack_noads_slotwise"));
    }

    [Fact]
    public void Purchases_left_pending_are_granted_in_full_at_the_next_start_and_never_again()
    {
        using var folder = new TempFolder();
        EconomyRun.LeavePendingPurchases(folder.Path, IAPProductType.AllInOneBundlePack, IAPProductType.EnergyX5, IAPProductType.EnergyUnlimited);

        // The first pass grants the three pending purchases; the second starts again on the same
        // folder and must find the same totals, which a repeated grant would raise.
        for (var start = 0; start < 2; start++)
        {
            using var run = new EconomyRun(folder.Path);
            run.StartStore();
            run.Run.Step();

            var p = run.Progress;
            Assert.Equal((100, 106, 40000), (p.RewardedTicketCount, p.EnergyCount.Value, p.CoinAmount));
            Assert.True(p.HasUnlimitedEnergy && p.RemoveAdsBought && p.HasUnlockExtremeChallengeLevels);
            Assert.True(run.IsShopItemPurchased("Mega Car Pack"));
            // One id is kept per granted purchase. They are saved with the progress, and still
            // being three after the second start shows that nothing was granted twice.
            Assert.Equal(3, p.GrantedTransactionIds.Count);
            Assert.Empty(run.Errors);

            // Delivered again within the run (a restore): granted before, so nothing more.
            InAppManager.Instance!.RestorePurchases();
            Assert.Equal(106, p.EnergyCount.Value);
        }
    }

    [Fact]
    public void The_game_scene_starts_the_store_on_the_catalogue_and_energy_bought_before_its_set_up_is_kept()
    {
        using var folder = new TempFolder();
        EconomyRun.LeavePendingPurchases(folder.Path, IAPProductType.EnergyX100);
        // The console switch and the main container are global, so they are put back in the
        // finally block, even when an assertion fails.
        var consoleWasEnabled = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        using var logs = Log.Capture();
        GameInstaller.MainContainer = null;
        try
        {
            // Declared inside the try, so the runtime is disposed before the finally block clears
            // the container it was using.
            using var rt = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions
            {
                DataDirectory = folder.Path,
                StartupAssemblies = [typeof(GameContent).Assembly],
            });
            GameContent.Register();
            rt.Start(GameContent.FirstScene);
            // The wait ends as soon as energy is set up and gives up after 600 frames, so a start
            // that hangs fails the next assertion and does not block the test run.
            for (var i = 0; i < 600 && !EnergyController.IsSetUp; i++) rt.RunFrame();

            Assert.True(EnergyController.IsSetUp);
            Assert.IsType<IAPCatalogue>(InAppManager.Catalogue);
            Assert.Equal(35, InAppManager.Store.Products.Count(s => s.AvailableToPurchase));
            // A new player starts full, and the hundred bought as the store started are not lost to it.
            Assert.Equal(100, UserDataManager.Progress.EnergyCount.Value);
            Assert.Single(UserDataManager.Progress.GrantedTransactionIds);
            Assert.DoesNotContain(logs.Entries, e => e.Severity >= LogSeverity.Error);
        }
        finally
        {
            GameInstaller.MainContainer = null;
            Log.ConsoleEnabled = consoleWasEnabled;
        }
    }
}
