/*
 * Sends a purchase through the store manager to the local store, which opens a confirm card, and
 * answers it with a scripted tap on Buy or Cancel. The presenter is set before BuyProduct so that
 * the card is drawn. The answer is then followed to the store, the granted products and the
 * failure reasons.
 */
using Game.Assets.Ads;
using Game.Store;
using Game.Tests.Monetization;

namespace Game.Tests.AdScreens;

/// <summary>The local store's confirm card drawn in a headless run and answered with a tap.</summary>
public sealed class PurchaseCardTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buy_grants_the_purchase_and_cancel_fails_it_as_cancelled(bool buy)
    {
        using var bed = new StoreTestBed(mode: LocalStoreMode.PlayerDecides);
        var presenter = PurchaseCardPresenter.Create();
        LocalTestStore.Presenter = presenter;

        bed.Manager.BuyProduct(RecordingCatalogue.Money);
        bed.Run.Step();
        Assert.NotNull(presenter.Card);
        var texts = presenter.Card.SceneObject.GetComponentsInChildren<Engine.UI.Label>().Select(l => l.Text).ToList();
        // Held in a local because OpenConfirmation is null once the card is answered, while Bought
        // is read after that.
        var card = bed.Store.OpenConfirmation!;
        Assert.Contains(card.Title, texts);
        Assert.Contains(card.PriceText, texts);
        Assert.Equal((PurchaseConfirmation.BuyLabel, PurchaseConfirmation.CancelLabel), (presenter.BuyButton!.Caption!.Text, presenter.CancelButton!.Caption!.Text));

        var button = buy ? presenter.BuyButton : presenter.CancelButton;
        bed.Run.Backend.Tap(ScreenPoint.Centre(button.RectTransform));
        bed.Run.Step(3);

        Assert.Null(bed.Store.OpenConfirmation);
        Assert.Equal(buy, card.Bought);
        Assert.Null(presenter.Card);
        // Buy leaves one grant and no failure reason; cancel leaves no grant and one reason.
        Assert.Equal(buy ? [RecordingCatalogue.Money] : [], bed.Catalogue.Granted);
        Assert.Equal(buy ? [] : ["purchase_failure_UserCancelled"], bed.FailureReasons);
    }
}
