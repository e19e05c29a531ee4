/*
 * Checks that the simulated ad card and the test store's confirm card stay inside the usable
 * screen area at each size given by ScreenLayout.WindowSizes. Each test starts a headless run,
 * resizes it, and only then creates a presenter and hands it to the network or store through a
 * static Presenter property. The card opened afterwards is measured against the resized window.
 */
using Game.Ads;
using Game.Assets.Ads;
using Game.Store;
using Game.Tests.Monetization;
using Game.Tests.Views;

namespace Game.Tests.AdScreens;

/// <summary>The simulated ad card and the test store's confirm card shown whole in windows of many shapes, resized after start-up.</summary>
public class CardFitTests
{
    public static TheoryData<int, int> Sizes => ScreenLayout.WindowSizes();

    private static void Resize(MonetizationRun run, int width, int height)
    {
        // The size is written to the backend first, and the step then gives the run a frame at
        // that size before a card is built.
        run.Backend.ScreenWidth = width;
        run.Backend.ScreenHeight = height;
        run.Step();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_ad_card_fits_while_it_counts_down_and_once_it_can_close(int width, int height)
    {
        using var run = new MonetizationRun();
        Resize(run, width, height);
        var presenter = AdCardPresenter.Create();
        SimulatedAdNetwork.Presenter = presenter;
        var network = new SimulatedAdNetwork();
        network.Initialize(string.Empty, 0);
        run.Wait(SimulatedAdNetwork.StartUpSeconds + 0.05);

        network.ShowRewardedVideo("Other", "Other", "item");
        run.Step(2);
        Assert.NotNull(presenter.SkipButton);
        ScreenLayout.AssertInside(presenter.SceneObject, ScreenLayout.Usable, "the rewarded ad card");

        // Skip shows during the countdown and Close after it, so the card is measured a second
        // time with its changed content.
        run.Wait(SimulatedAdNetwork.CountdownSeconds);
        run.Step();
        Assert.NotNull(presenter.CloseButton);
        ScreenLayout.AssertInside(presenter.SceneObject, ScreenLayout.Usable, "the rewarded ad card with Close");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_purchase_card_fits(int width, int height)
    {
        using var bed = new StoreTestBed(mode: LocalStoreMode.PlayerDecides);
        Resize(bed.Run, width, height);
        var presenter = PurchaseCardPresenter.Create();
        LocalTestStore.Presenter = presenter;

        bed.Manager.BuyProduct(RecordingCatalogue.Money);
        bed.Run.Step(2);

        Assert.NotNull(presenter.Card);
        ScreenLayout.AssertInside(presenter.SceneObject, ScreenLayout.Usable, "the purchase card");
    }
}
