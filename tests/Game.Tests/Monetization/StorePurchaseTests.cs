/*
 * Follows purchases through the in-app manager, the local test store and a recording catalogue,
 * from the buy call to the grant, the report and the release of the loading screen. Each test
 * builds a StoreTestBed, which starts the store in a chosen mode, and then buys or looks up
 * products by id. Success is read from the catalogue's lists and the purchased event, failure from
 * the reasons in the iap_payment_failed events. Some tests hand a purchase straight to
 * ProcessPurchase, to play a repeated or a forged delivery.
 */
using Engine.Platform;
using Game.Analytics;
using Game.Store;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Monetization;

public sealed class StorePurchaseTests
{
    [Fact]
    public void Each_purchase_grants_once_under_its_own_transaction_and_a_second_delivery_grants_nothing()
    {
        using var bed = new StoreTestBed();
        var raised = new List<StorePurchase>();
        InAppManager.OnProductPurchasedEvent += raised.Add;

        bed.Manager.BuyProduct(RecordingCatalogue.Money);
        bed.Manager.BuyProduct(RecordingCatalogue.Money);

        Assert.Equal([RecordingCatalogue.Money, RecordingCatalogue.Money], bed.Catalogue.Granted);
        // The transaction id is what tells a new purchase from a repeated delivery, so buying the
        // same product twice must give two ids.
        Assert.Equal(2, raised.Select(p => p.TransactionId).Distinct().Count());
        // Bought twice, yet reported once per purchase.
        Assert.Equal(raised, bed.Catalogue.Reported);
        Assert.All(raised, p => Assert.True(bed.Store.VerifyReceipt(p)));
        Assert.False(bed.Loading.IsShowing);
        Assert.Equal(2, bed.Run.Analytics.Events.Count(e => e.Name == "iap_item_tapped" && (string?)e.Parameters["item_name"] == RecordingCatalogue.Money));

        // Delivering the first purchase again is answered Complete, which tells the store that it
        // is settled, but the grants and the raised events both stay at 2.
        Assert.Equal(PurchaseProcessingResult.Complete, bed.Manager.ProcessPurchase(raised[0]));
        Assert.Equal(2, bed.Catalogue.Granted.Count);
        Assert.Equal(2, raised.Count);

        // The store's own record must agree: with each transaction marked completed, nothing is
        // left over to deliver at the next start.
        var record = JObject.Parse(File.ReadAllText(Path.Combine(bed.Run.DataDirectory, LocalTestStore.RecordFileName)));
        Assert.All(record["transactions"]!, t => Assert.True((bool)t["completed"]!));
    }

    /// <summary>
    /// Buying ends in one grant and no failure; cancelling ends in no grant and one UserCancelled
    /// reason. Both answers must take the loading screen down.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_confirm_card_holds_the_interface_until_the_player_answers(bool buy)
    {
        var presenter = new RecordingPurchasePresenter();
        LocalTestStore.Presenter = presenter;
        using var bed = new StoreTestBed(mode: LocalStoreMode.PlayerDecides);

        bed.Manager.BuyProduct(RecordingCatalogue.Money);
        var card = Assert.Single(presenter.Presented);
        Assert.Equal(("1,000 Coins", "$0.99"), (card.Title, card.PriceText));
        // Until the card is answered the purchase is pending: the loading screen stays up and
        // nothing may be granted yet.
        Assert.True(bed.Loading.IsShowing);
        Assert.Empty(bed.Catalogue.Granted);

        Assert.True(buy ? card.Buy() : card.Cancel());
        // A card takes one answer. Buy returns false after either a purchase or a cancel, so a
        // double tap cannot grant twice.
        Assert.False(card.Buy());

        Assert.Equal([card], presenter.Dismissed);
        Assert.False(bed.Loading.IsShowing);
        Assert.Equal(buy ? [RecordingCatalogue.Money] : [], bed.Catalogue.Granted);
        Assert.Equal(buy ? [] : ["purchase_failure_UserCancelled"], bed.FailureReasons);
    }

    /// <summary>
    /// Cancel, Decline and an unattended PlayerDecides give reasons with the purchase_failure_
    /// prefix. The unpriced and the unknown product are turned down with a reason of their own,
    /// even though the Buy mode would accept a purchase.
    /// </summary>
    [Theory]
    [InlineData(LocalStoreMode.Cancel, RecordingCatalogue.Money, "purchase_failure_UserCancelled")]
    [InlineData(LocalStoreMode.PlayerDecides, RecordingCatalogue.Money, "purchase_failure_UserCancelled")] // nobody to confirm
    [InlineData(LocalStoreMode.Decline, RecordingCatalogue.Money, "purchase_failure_PaymentDeclined")]
    [InlineData(LocalStoreMode.Buy, RecordingCatalogue.Unpriced, "product_not_found_or_not_available")]
    [InlineData(LocalStoreMode.Buy, "unknown_slotwise", "product_not_found_or_not_available")]
    public void A_purchase_that_does_not_happen_grants_nothing_and_releases_the_interface(LocalStoreMode mode, string productId, string reason)
    {
        using var bed = new StoreTestBed(mode: mode);
        var raised = 0;
        InAppManager.OnProductPurchasedEvent += _ => raised++;

        bed.Manager.BuyProduct(productId);

        Assert.Empty(bed.Catalogue.Granted);
        Assert.Equal(0, raised);
        Assert.False(bed.Loading.IsShowing);
        var failed = bed.Run.Analytics.Single("iap_payment_failed");
        Assert.Equal(productId, failed.Parameters["item_name"]);
        Assert.Equal(reason, failed.Parameters["reason"]);
    }

    [Fact]
    public void A_store_that_did_not_start_refuses_every_purchase()
    {
        // The price list with no entries added is what keeps the store from starting here. The
        // purchase then fails as product_not_initialized and not as an unknown product, and the
        // loading screen is still released.
        using var bed = new StoreTestBed(prices: new LocalStorePriceList());

        bed.Manager.BuyProduct(RecordingCatalogue.Money);

        Assert.False(InAppManager.IsInitialized);
        Assert.True(bed.Manager.IsNullMStoreController());
        Assert.Equal(["product_not_initialized"], bed.FailureReasons);
        Assert.False(bed.Loading.IsShowing);
    }

    [Fact]
    public void Products_carry_their_authored_prices_and_an_unpriced_one_is_listed_but_not_on_sale()
    {
        using var bed = new StoreTestBed();

        Assert.True(bed.Manager.GetProductByID(RecordingCatalogue.Money, out var money));
        Assert.Equal((0.99m, "$0.99", "USD", "1,000 Coins"), (money!.LocalizedPrice, money.LocalizedPriceString, money.IsoCurrencyCode, money.LocalizedTitle));
        // The lookup returns false for both products below, and the out value tells them apart: an
        // unpriced product is still handed out, an unknown id gives null.
        Assert.False(bed.Manager.GetProductByID(RecordingCatalogue.Unpriced, out var unpriced));
        Assert.False(unpriced!.AvailableToPurchase);
        Assert.False(bed.Manager.GetProductByID("unknown_slotwise", out var unknown));
        Assert.Null(unknown);
    }

    /// <summary>
    /// Each forgery is a genuine purchase with one part changed: the transaction id, the receipt
    /// text or the product. The flag tells whether the receipt still verifies when it is checked
    /// without its transaction, which holds only where the id alone was changed.
    /// </summary>
    [Theory]
    [InlineData("unknown transaction", true)] // the receipt itself is genuine, its transaction is not
    [InlineData("altered receipt", false)]
    [InlineData("another product", false)]
    public void A_receipt_the_store_did_not_issue_is_refused(string forgery, bool receiptGenuine)
    {
        using var bed = new StoreTestBed();
        StorePurchase? genuine = null;
        InAppManager.OnProductPurchasedEvent += p => genuine = p;
        bed.Manager.BuyProduct(RecordingCatalogue.Money);
        var noAds = bed.Store.Products.Single(p => p.Id == RecordingCatalogue.NoAds);
        // The altered case needs "1000money" to appear as plain text in the receipt; otherwise
        // Replace would change nothing and the forgery would equal the genuine purchase.
        var forged = forgery switch
        {
            "unknown transaction" => new StorePurchase(genuine!.Product, genuine.Receipt, "LTS.0000"),
            "altered receipt" => new StorePurchase(genuine!.Product, genuine.Receipt.Replace("1000money", "9000money"), genuine.TransactionId),
            _ => new StorePurchase(noAds, genuine!.Receipt, genuine.TransactionId),
        };

        Assert.False(bed.Store.VerifyReceipt(forged));
        // A refused purchase is still answered Complete, so it does not stay pending, yet it adds
        // no grant and no report and leaves one SignatureInvalid reason.
        Assert.Equal(PurchaseProcessingResult.Complete, bed.Manager.ProcessPurchase(forged));

        Assert.Equal([RecordingCatalogue.Money], bed.Catalogue.Granted);
        Assert.Equal(["purchase_failure_SignatureInvalid"], bed.FailureReasons);
        Assert.Same(genuine, Assert.Single(bed.Catalogue.Reported));
        // The analytics service's verification asks the same store, about the receipt alone.
        Assert.True(AnalyticsManager.ReceiptVerifier!.Verify(Request(genuine)));
        // The request carries price, currency, receipt and product id but no transaction id, so an
        // invented id passes here, while changed text or a different product does not.
        Assert.Equal(receiptGenuine, AnalyticsManager.ReceiptVerifier.Verify(Request(forged)));
    }

    [Fact]
    public void An_unreadable_record_of_purchases_is_kept_aside_not_written_over()
    {
        using var folder = new TempFolder();
        // TempFolder does not create its folder, so it is made here, and the broken record must be
        // in place before the bed starts the store on it.
        Directory.CreateDirectory(folder.Path);
        var recordPath = Path.Combine(folder.Path, LocalTestStore.RecordFileName);
        File.WriteAllText(recordPath, "{ not json");
        using var bed = new StoreTestBed(folder.Path);

        bed.Manager.BuyProduct(RecordingCatalogue.Money);

        Assert.Equal([RecordingCatalogue.Money], bed.Catalogue.Granted);
        // The broken text must survive unchanged under a .corrupt- name, and the error log must
        // give that path so that the file can be found. The purchase above is granted all the
        // same.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, LocalTestStore.RecordFileName + ".corrupt-*"));
        Assert.Equal("{ not json", File.ReadAllText(aside));
        Assert.Contains(bed.Run.Logs.Entries, e => e.Severity == Engine.LogSeverity.Error && e.Message.Contains(aside, StringComparison.Ordinal));
    }

    private static ReceiptVerificationRequest Request(StorePurchase purchase) =>
        new(purchase.Product.LocalizedPrice, purchase.Product.IsoCurrencyCode, purchase.Product.LocalizedPrice, purchase.Receipt, purchase.Product.Id, "shop");
}
