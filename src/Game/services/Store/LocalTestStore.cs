/*
 * Takes a purchase from request to recorded receipt inside the process, with a JSON file as its
 * only lasting state. Initialize has to come first: it loads the record, builds the product list
 * and hands unfinished transactions to the listener. InitiatePurchase then opens one confirm card
 * at a time, and the card's answer arrives in Answered, which issues a transaction, saves it and
 * delivers it. InAppManager, as the listener, calls back into VerifyReceipt during that delivery,
 * so a transaction must be in Record before it is delivered. Its answer decides whether the
 * transaction is marked completed or stays due for the next start.
 */
using System.Globalization;
using Engine;
using Engine.Platform;
using Game.Analytics;
using Helpers.Logging;
using Newtonsoft.Json;

namespace Game.Store;

/// <summary>
/// The app store on the desktop, where none exists: it sells the authored products of
/// <see cref="LocalStorePriceList"/> at their authored prices after a confirm card (<see cref="PurchaseConfirmation"/>),
/// issues a receipt with a unique transaction id per purchase, keeps every transaction in
/// <see cref="RecordFileName"/> in the data folder, vouches only for receipts it issued, delivers again every
/// purchase not answered as complete, and restores the products owned for good from that record.
/// </summary>
public sealed class LocalTestStore : IStoreBackend, IReceiptVerifier
{
    public const string RecordFileName = "store_purchases.json";

    /// <summary>The issuer named in every receipt.</summary>
    public const string StoreName = "LocalTestStore";

    private const string Tag = "[LocalStore] ";

    private readonly string _recordPath;
    /// <summary>
    /// Null means the authored resource is loaded at each Initialize call.
    /// </summary>
    private readonly LocalStorePriceList? _prices;
    /// <summary>
    /// Null until Record is first read; from then on this object, not the file, is what every check
    /// looks at.
    /// </summary>
    private LocalStoreRecord? _record;
    /// <summary>
    /// Set by LoadRecord when a broken file could not be moved away. Initialize then refuses to
    /// open, which keeps later saves from replacing that file.
    /// </summary>
    private bool _recordUnusable;
    /// <summary>
    /// Kept even when initialisation fails, so a purchase tried afterwards is still reported to it
    /// as failed.
    /// </summary>
    private IStoreListener? _listener;
    private IReadOnlyList<StoreProduct> _products = [];
    private bool _initialized;
    /// <summary>
    /// This field and the next two describe the same card: they are cleared together in Answered,
    /// and a non-null value here blocks a second purchase.
    /// </summary>
    private PurchaseConfirmation? _open;
    private StoreProduct? _openProduct;
    /// <summary>
    /// Stays null when the mode answers the card without drawing it, so there is nothing to
    /// dismiss.
    /// </summary>
    private IPurchasePresenter? _openPresenter;

    /// <param name="dataDirectory">Where <see cref="RecordFileName"/> lives.</param>
    /// <param name="prices">The products on sale; the authored resource when none is given.</param>
    public LocalTestStore(string dataDirectory, LocalStorePriceList? prices = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        _recordPath = Path.Combine(dataDirectory, RecordFileName);
        _prices = prices;
    }

    /// <summary>How confirm cards are answered; set from the command line or by tests.</summary>
    public static LocalStoreMode Mode { get; set; } = LocalStoreMode.PlayerDecides;

    /// <summary>Draws the confirm cards in <see cref="LocalStoreMode.PlayerDecides"/>; none in headless runs.</summary>
    public static IPurchasePresenter? Presenter { get; set; }

    public IReadOnlyList<StoreProduct> Products => _products;

    /// <summary>The confirm card waiting for the player, if any.</summary>
    public PurchaseConfirmation? OpenConfirmation => _open;

    private LocalStoreRecord Record => _record ??= LoadRecord();

    public void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener)
    {
        ArgumentNullException.ThrowIfNull(products);
        _listener = listener ?? throw new ArgumentNullException(nameof(listener));
        // Reading the property forces the load now, because only the load decides _recordUnusable,
        // tested next.
        _ = Record;
        if (_recordUnusable)
        {
            listener.OnInitializeFailed(nameof(PurchaseFailureReason.PurchasingUnavailable), "The store's record of purchases cannot be read.");
            return;
        }

        var prices = _prices ?? LocalStorePriceList.Load();
        // Keeps the registration order, and keeps products without a price as unavailable entries,
        // so that older transactions for them can still be found and delivered.
        _products = [.. products.Select(d => List(d, prices))];
        // Also true for an empty registration. The list is emptied again so that Products shows
        // nothing from a store that did not open.
        if (!_products.Any(p => p.AvailableToPurchase))
        {
            _products = [];
            listener.OnInitializeFailed("NoProductsAvailable", "None of the registered products is on sale.");
            return;
        }

        // Set before the callback, since the listener may start a purchase from inside
        // OnInitialized and InitiatePurchase tests this flag.
        _initialized = true;
        listener.OnInitialized(this);

        // Purchases charged but never answered as complete (the game ended in between) are delivered again.
        DeliverAll(Record.Transactions.Where(static t => !t.Completed));
    }

    /// <summary>
    /// Each refusal goes to the listener through Fail and returns before a card exists, so no
    /// refused purchase touches the record. The checks run from the store's state to the product,
    /// then to an open card and ownership.
    /// </summary>
    public void InitiatePurchase(string productId)
    {
        var product = Find(productId);
        if (!_initialized || _listener is null)
        {
            Fail(product ?? Unlisted(productId), PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        if (product is null || !product.AvailableToPurchase)
        {
            Fail(product ?? Unlisted(productId), PurchaseFailureReason.ProductUnavailable);
            return;
        }
        // There is one set of card fields; a second card would overwrite the product that the
        // first answer needs.
        if (_open is not null)
        {
            Fail(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        // Ownership counts transactions not yet completed too, so a product owned for good is not
        // charged again while its delivery is still due.
        if (product.Definition.Type == ProductType.NonConsumable && Owns(product.Id))
        {
            Fail(product, PurchaseFailureReason.DuplicateTransaction);
            return;
        }

        // Read once, so the decline test and the switch below act on the same value even if the
        // static property changes.
        var mode = Mode;
        if (mode == LocalStoreMode.Decline)
        {
            Fail(product, PurchaseFailureReason.PaymentDeclined);
            return;
        }

        var card = new PurchaseConfirmation(product.Id, product.LocalizedTitle, product.LocalizedPriceString, Answered);
        // The card's fields must be filled before it can be answered: Buy and Cancel below may
        // lead straight into Answered, which reads _openProduct.
        _open = card;
        _openProduct = product;
        switch (mode)
        {
            case LocalStoreMode.Buy:
                card.Buy();
                break;
            case LocalStoreMode.Cancel:
                card.Cancel();
                break;
            default:
                if (Presenter is { } presenter)
                {
                    // Remembered before Present, as the presenter may answer at once, and so that
                    // Dismiss goes to the one that drew the card even if Presenter is replaced
                    // meanwhile.
                    _openPresenter = presenter;
                    presenter.Present(card);
                    break;
                }
                MavoLog.Info(Tag + "No confirm card presenter is attached; the purchase of " + product.Id + " is cancelled.");
                card.Cancel();
                break;
        }
    }

    public bool VerifyReceipt(StorePurchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        // All three values must belong to the same transaction: a genuine receipt paired with
        // another product's id is refused. Completed transactions match as well, which restoring
        // relies on.
        return Record.Transactions.Any(t =>
            string.Equals(t.TransactionId, purchase.TransactionId, StringComparison.Ordinal)
            && string.Equals(t.ProductId, purchase.Product.Id, StringComparison.Ordinal)
            && string.Equals(t.Receipt, purchase.Receipt, StringComparison.Ordinal));
    }

    /// <summary>The check the analytics service asks for: a receipt this store issued for that product.</summary>
    public bool Verify(ReceiptVerificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // The request is matched without a separate transaction id; the receipt text already
        // contains one, written by Issue.
        return Record.Transactions.Any(t =>
            string.Equals(t.Receipt, request.Receipt, StringComparison.Ordinal)
            && string.Equals(t.ProductId, request.ProductId, StringComparison.Ordinal));
    }

    public void ConfirmPendingPurchase(StorePurchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        var transaction = Record.Transactions.FirstOrDefault(t =>
            string.Equals(t.TransactionId, purchase.TransactionId, StringComparison.Ordinal)
            && string.Equals(t.Receipt, purchase.Receipt, StringComparison.Ordinal));
        // A purchase that matches no recorded transaction is ignored.
        if (transaction is not null) Complete(transaction);
    }

    public void RestoreTransactions(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!_initialized || _listener is null)
        {
            callback(false);
            return;
        }
        // Completed transactions are included on purpose, unlike at the start. With two records
        // for one product, only the first in the list, the older one, is delivered; InAppManager
        // grants nothing again for an id it already holds.
        DeliverAll(Record.Transactions
            .Where(static t => t.Type == ProductType.NonConsumable)
            .GroupBy(static t => t.ProductId, StringComparer.Ordinal)
            .Select(static g => g.First()));
        // Reports that the restore ran, even when there was nothing to deliver.
        callback(true);
    }

    private void Answered(PurchaseConfirmation card, bool buy)
    {
        // Copied out and cleared before anyone is told, so that a listener reacting to the outcome
        // can start the next purchase without meeting ExistingPurchasePending.
        var product = _openProduct!;
        var presenter = _openPresenter;
        _open = null;
        _openProduct = null;
        _openPresenter = null;
        presenter?.Dismiss(card);
        if (!buy)
        {
            Fail(product, PurchaseFailureReason.UserCancelled);
            return;
        }

        var transaction = Issue(product);
        // Charged only once the record of the charge is on disk; a purchase it could not record never happened.
        Record.Transactions.Add(transaction);
        if (!SaveRecord())
        {
            // Taken out again so that neither VerifyReceipt nor Owns counts a charge that is not
            // on disk.
            Record.Transactions.Remove(transaction);
            Fail(product, PurchaseFailureReason.Unknown);
            return;
        }
        Deliver(transaction, product);
    }

    private void Deliver(LocalStoreTransaction transaction, StoreProduct product)
    {
        // If the listener throws or answers pending, the transaction stays uncompleted in the
        // saved record and the next Initialize delivers it again.
        var answer = _listener!.ProcessPurchase(new StorePurchase(product, transaction.Receipt, transaction.TransactionId));
        if (answer == PurchaseProcessingResult.Complete) Complete(transaction);
    }

    /// <summary>
    /// Delivers the transactions of listed products together, to a listener that takes them so, and records the ones
    /// answered as complete with one write, after the listener has kept its grants.
    /// </summary>
    private void DeliverAll(IEnumerable<LocalStoreTransaction> transactions)
    {
        // The incoming query reads the live transaction list, so it is run to its end before the
        // listener is called; a purchase added during enumeration would make the loop throw. Both
        // lists share one index.
        var delivered = new List<LocalStoreTransaction>();
        var purchases = new List<StorePurchase>();
        foreach (var transaction in transactions)
        {
            // A transaction whose product is no longer registered is skipped and stays in the
            // record unchanged.
            if (Find(transaction.ProductId) is not { } product) continue;
            delivered.Add(transaction);
            purchases.Add(new StorePurchase(product, transaction.Receipt, transaction.TransactionId));
        }
        if (purchases.Count == 0) return;

        var changed = false;
        void Answer(int i, PurchaseProcessingResult answer)
        {
            // Already completed transactions, as in a restore, cause no write. For answers
            // Complete, Pending, Complete on new deliveries, entries 0 and 2 are marked and the
            // file is written once.
            if (answer != PurchaseProcessingResult.Complete || delivered[i].Completed) return;
            delivered[i].Completed = true;
            changed = true;
        }

        try
        {
            if (_listener is IStoreBatchListener batch)
            {
                var answers = batch.ProcessPurchases(purchases);
                // The double bound tolerates an answer list of another length: a transaction
                // without an answer stays uncompleted.
                for (var i = 0; i < delivered.Count && i < answers.Count; i++) Answer(i, answers[i]);
            }
            else
            {
                for (var i = 0; i < delivered.Count; i++) Answer(i, _listener!.ProcessPurchase(purchases[i]));
            }
        }
        finally
        {
            // In the finally block so that answers collected before a listener's exception are
            // still saved.
            if (changed) SaveRecord();
        }
    }

    private void Complete(LocalStoreTransaction transaction)
    {
        if (transaction.Completed) return;
        transaction.Completed = true;
        // If this write fails, the flag holds in memory and goes out with the next successful
        // save; without one, the purchase is delivered again at the next start.
        SaveRecord();
    }

    private void Fail(StoreProduct product, PurchaseFailureReason reason)
    {
        MavoLog.Info(Tag + "The purchase of " + product.Id + " failed: " + reason + ".");
        // Without a listener, before the first Initialize, the failure is only logged.
        _listener?.OnPurchaseFailed(product, reason);
    }

    private bool Owns(string productId) =>
        Record.Transactions.Any(t => string.Equals(t.ProductId, productId, StringComparison.Ordinal));

    private StoreProduct? Find(string productId) =>
        _products.FirstOrDefault(p => string.Equals(p.Id, productId, StringComparison.Ordinal));

    /// <summary>
    /// Gives a failure report a product to name when the id is not in the list; a null id becomes
    /// an empty one, and the type carries no meaning here.
    /// </summary>
    private static StoreProduct Unlisted(string productId) =>
        new(new StoreProductDefinition(productId ?? string.Empty, ProductType.Consumable), false, 0m, string.Empty, productId ?? string.Empty, string.Empty);

    private static StoreProduct List(StoreProductDefinition definition, LocalStorePriceList prices)
    {
        var listing = prices.Find(definition.Id);
        if (listing is null)
        {
            MavoLog.Warning(Tag + "No price is authored for " + definition.Id + "; it is listed but not on sale.");
            return new StoreProduct(definition, false, 0m, string.Empty, definition.Id, prices.CurrencyCode);
        }
        // Only warns: the product keeps the registered type, which Issue copies into the
        // transaction and which decides whether it can be restored.
        if (listing.Type != definition.Type)
            MavoLog.Warning(Tag + definition.Id + " is registered as " + definition.Type + " but authored as " + listing.Type + "; the registration wins.");
        return new StoreProduct(definition, true, listing.Price, prices.PriceText(listing.Price), listing.Title, prices.CurrencyCode);
    }

    private static LocalStoreTransaction Issue(StoreProduct product)
    {
        var id = "LTS." + Guid.NewGuid().ToString("N");
        var time = DateTime.UtcNow;
        // The receipt is stored as this exact text and later compared character by character, so
        // it must not be rebuilt or reformatted. The round-trip "O" format keeps the time
        // independent of culture.
        var receipt = JsonConvert.SerializeObject(new Dictionary<string, string>
        {
            ["Store"] = StoreName,
            ["TransactionID"] = id,
            ["ProductId"] = product.Id,
            ["PurchasedUtc"] = time.ToString("O", CultureInfo.InvariantCulture),
        });
        return new LocalStoreTransaction
        {
            TransactionId = id,
            ProductId = product.Id,
            Type = product.Definition.Type,
            Receipt = receipt,
            PurchasedUtc = time,
        };
    }

    private LocalStoreRecord LoadRecord()
    {
        AtomicFile.RemoveStaleTemporaryFiles(_recordPath);
        // No file means no purchase has been recorded yet, which is not an error.
        if (!File.Exists(_recordPath)) return new LocalStoreRecord();
        string problem;
        try
        {
            var record = JsonConvert.DeserializeObject<LocalStoreRecord>(File.ReadAllText(_recordPath));
            // An empty file or a bare JSON null deserializes to null without an exception, so
            // Validate has to catch it.
            problem = Validate(record);
            if (problem.Length == 0) return record!;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }

        // The player's purchases are never written over: the unusable record is kept aside for inspection.
        try
        {
            var aside = UnreadableFile.MoveAside(_recordPath);
            MavoLog.Error(Tag + "The record of purchases " + _recordPath + " is unusable (" + problem + "); it was moved to " + aside + ".");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            MavoLog.Error(Tag + "The record of purchases " + _recordPath + " is unusable (" + problem + ") and cannot be moved aside ("
                          + moveError.Message + "); the store stays closed.");
            _recordUnusable = true;
        }
        // After a successful move the store opens with an empty record, and the next save creates
        // a new file at the old path.
        return new LocalStoreRecord();
    }

    // What the store reads from its record it relies on whole; a record with holes is not used in part.
    private static string Validate(LocalStoreRecord? record)
    {
        // Returns the first problem found, or an empty string for a usable record. A second entry
        // without a receipt gives "transaction 1 has no receipt", as the index starts at 0.
        if (record is null) return "it holds no record";
        // An explicit null in the JSON replaces the field's initial empty list.
        if (record.Transactions is null) return "it has no list of transactions";
        for (var i = 0; i < record.Transactions.Count; i++)
        {
            var t = record.Transactions[i];
            // The null test must stay first, as the others read the entry. The type is checked
            // because the enum converter also accepts plain numbers, which may match no member.
            var what = t is null ? "is null"
                : string.IsNullOrEmpty(t.TransactionId) ? "has no transaction id"
                : string.IsNullOrEmpty(t.ProductId) ? "has no product id"
                : string.IsNullOrEmpty(t.Receipt) ? "has no receipt"
                : !Enum.IsDefined(t.Type) ? "has an unknown product type"
                : null;
            if (what is not null) return "transaction " + i + " " + what;
        }
        return string.Empty;
    }

    /// <summary>
    /// Writes the whole record each time. On false, memory is left as it was, and the caller
    /// decides: Answered takes its charge back, the completing paths keep their flags.
    /// </summary>
    private bool SaveRecord()
    {
        try
        {
            AtomicFile.WriteAllText(_recordPath, JsonConvert.SerializeObject(Record, Formatting.Indented));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MavoLog.Error(Tag + "Couldn't write the record of purchases " + _recordPath + ": " + ex.Message);
            return false;
        }
    }
}
