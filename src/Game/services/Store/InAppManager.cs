using System.Runtime.CompilerServices;
using Engine;
using Engine.Platform;
using Game.Analytics;
using Game.Configs;
using Helpers.Logging;
using Helpers.MavoEvents;

namespace Game.Store;

/// <summary>
/// Connects the game to the app store: registers the catalogue, starts purchases, grants a purchase's
/// contents once its receipt is verified and only once per transaction, and reports taps, failures and
/// restores to analytics.
/// </summary>
public sealed class InAppManager : IStoreBatchListener
{
    private const string Tag = "[Store] ";

    private static readonly RunScoped<StoreRunState> Run = new();

    private InAppManager()
    {
    }

    public static InAppManager? Instance => State.Instance;

    /// <summary>Raised after each granted purchase; a purchase delivered again, refused or failed does not raise it.</summary>
    public static MavoEvent<StorePurchase> OnProductPurchasedEvent
    {
        get => State.ProductPurchased;
        // `+=` writes the event back; it is the only value this accepts.
        set => EnsureSame(value, State.ProductPurchased);
    }

    /// <summary>The app store; the desktop's local test store when none is set.</summary>
    public static IStoreBackend Store
    {
        get => State.Store ??= new LocalTestStore(Application.PersistentDataPath);
        set => State.Store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The products and their packs; the economy's catalogue replaces the stand-in when it starts.</summary>
    public static IStoreCatalogue Catalogue
    {
        get => State.Catalogue ??= new ResourceStoreCatalogue();
        set => State.Catalogue = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The transactions already granted; the progress record replaces the file when it holds them.</summary>
    public static IGrantedTransactions GrantedTransactions
    {
        get => State.Granted ??= new FileGrantedTransactions(Application.PersistentDataPath);
        set => State.Granted = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The input block and loading screen of a running purchase: the top canvas's, unless another is set.</summary>
    public static IPurchaseLoadingScreen LoadingScreen
    {
        get => State.LoadingScreen ??= new TopCanvasPurchaseLoadingScreen();
        set => State.LoadingScreen = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The store's initialisation has been started by this instance.</summary>
    public bool IsInitializePurchase { get; private set; }

    /// <summary>The store has reported itself initialised.</summary>
    public static bool IsInitialized => State.Controller is not null;

    internal static StoreRunState State => Run.Get(static () => new StoreRunState());

    private static IStoreBackend? Controller => State.Controller;

    /// <summary>Creates the instance if there is none.</summary>
    public static void Initialize() => State.Instance ??= new InAppManager();

    /// <summary>Creates the instance if needed and, while the store is not initialised, registers the catalogue with it.</summary>
    public static void InitializePurchase()
    {
        Initialize();
        var instance = State.Instance!;
        if (Controller is not null) return;
        instance.InitializePurchasing();
        instance.IsInitializePurchase = true;
    }

    public void InitializePurchasing()
    {
        if (IsInitialized) return;
        Store.Initialize(Catalogue.Products, this);
    }

    /// <summary>True while the store is not initialised; the first such call also starts it.</summary>
    public bool IsNullMStoreController()
    {
        if (Controller is not null) return false;
        if (!IsInitializePurchase)
        {
            InitializePurchase();
            IsInitializePurchase = true;
        }
        return true;
    }

    /// <summary>The store's product for the id; true only when it exists and is on sale.</summary>
    public bool GetProductByID(string productId, out StoreProduct? product)
    {
        product = Controller?.Products.FirstOrDefault(p => string.Equals(p.Id, productId, StringComparison.Ordinal));
        return product is { AvailableToPurchase: true };
    }

    public void BuyProduct(string productId)
    {
        OnProductPurchasedEvent.SubscribeOnce += ProductPurchased;
        BuyProductID(productId);
    }

    public void BuyProductID(string productId)
    {
        LoadingScreen.Show();
        AnalyticsManager.IapItemTapped(productId);
        if (!Catalogue.IsOnSale(productId))
        {
            // A second charge for what the player owns already would grant nothing.
            MavoLog.Info(Tag + productId + " grants nothing new to this player; it is not sold.");
            LoadingScreen.Hide();
            AnalyticsManager.IapPaymentFailed(productId, "product_not_found_or_not_available");
            return;
        }
        if (IsInitialized && GetProductByID(productId, out _))
        {
            Controller!.InitiatePurchase(productId);
            return;
        }
        LoadingScreen.Hide();
        AnalyticsManager.IapPaymentFailed(productId, IsInitialized ? "product_not_found_or_not_available" : "product_not_initialized");
    }

    /// <summary>Reports a granted purchase through its pack and tells the shop.</summary>
    public void ProductPurchased(StorePurchase purchase) => Catalogue.OnPurchased(purchase);

    /// <summary>Asks the store to deliver again the products owned for good; on Android the store does so by itself.</summary>
    public void RestorePurchases()
    {
        AnalyticsManager.RestorePurchaseTapped();
        if (!IsInitialized || IsAndroid) return;
        Controller!.RestoreTransactions(success =>
        {
            if (success) AnalyticsManager.RestorePurchaseCompleted();
        });
    }

    public void OnInitialized(IStoreBackend store)
    {
        State.Controller = store ?? throw new ArgumentNullException(nameof(store));
        if (store is IReceiptVerifier verifier) AnalyticsManager.ReceiptVerifier = verifier;
    }

    // The store then stays uninitialised for the run; purchases fail with "product_not_initialized".
    public void OnInitializeFailed(string error, string? message) =>
        MavoLog.Warning(Tag + "The store did not start: " + error + (string.IsNullOrEmpty(message) ? string.Empty : " (" + message + ")"));

    public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        if (!IsVouchedFor(purchase)) return PurchaseProcessingResult.Complete;

        var granted = GrantedTransactions;
        if (granted.Contains(purchase.TransactionId))
        {
            LogGrantedBefore(purchase);
            LoadingScreen.Hide();
            return PurchaseProcessingResult.Complete;
        }

        try
        {
            Catalogue.GrantRewards(purchase);
        }
        catch
        {
            // The purchase stays with the store for the next start; the player must not be left blocked meanwhile.
            LoadingScreen.Hide();
            throw;
        }
        granted.Add(purchase.TransactionId);
        LoadingScreen.Hide();
        OnProductPurchasedEvent.SafeInvoke(purchase);
        return PurchaseProcessingResult.Complete;
    }

    /// <summary>
    /// Grants purchases delivered together, each as <see cref="ProcessPurchase"/> does (verified first, once per
    /// transaction), with every grant kept by one write. A grant that fails is logged and answered as pending, so
    /// the store delivers it again; the others go on. Answered as pending too, when the write failed.
    /// </summary>
    public IReadOnlyList<PurchaseProcessingResult> ProcessPurchases(IReadOnlyList<StorePurchase> purchases)
    {
        ArgumentNullException.ThrowIfNull(purchases);
        var answers = new PurchaseProcessingResult[purchases.Count];
        var granted = GrantedTransactions;
        var grantedNow = new List<int>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < purchases.Count; i++)
        {
            var purchase = purchases[i];
            answers[i] = PurchaseProcessingResult.Complete;
            try
            {
                if (!IsVouchedFor(purchase)) continue;
                if (ids.Contains(purchase.TransactionId) || granted.Contains(purchase.TransactionId))
                {
                    LogGrantedBefore(purchase);
                    continue;
                }
                Catalogue.GrantRewards(purchase);
                ids.Add(purchase.TransactionId);
                grantedNow.Add(i);
            }
            catch (Exception ex)
            {
                answers[i] = PurchaseProcessingResult.Pending;
                MavoLog.Error(Tag + "Granting the purchase " + purchase.TransactionId + " of " + purchase.Product.Id
                              + " failed; it is delivered again at the next start. " + ex);
            }
        }

        if (ids.Count > 0 && !granted.AddRange(ids))
            foreach (var i in grantedNow) answers[i] = PurchaseProcessingResult.Pending;
        LoadingScreen.Hide();
        foreach (var i in grantedNow)
        {
            try
            {
                OnProductPurchasedEvent.SafeInvoke(purchases[i]);
            }
            catch (Exception ex)
            {
                // Granted and kept already: a failing listener must not keep the others from hearing of theirs.
                MavoLog.Exception(ex);
            }
        }
        return answers;
    }

    // Nothing is granted for a receipt the store does not vouch for.
    private bool IsVouchedFor(StorePurchase purchase)
    {
        var store = Controller ?? Store;
        if (!string.IsNullOrEmpty(purchase.TransactionId) && store.VerifyReceipt(purchase)) return true;
        MavoLog.Error(Tag + "The receipt of " + purchase.Product.Id + " (" + purchase.TransactionId + ") was not issued by the store; nothing is granted.");
        OnPurchaseFailed(purchase.Product, PurchaseFailureReason.SignatureInvalid);
        return false;
    }

    private static void LogGrantedBefore(StorePurchase purchase) =>
        MavoLog.Info(Tag + "The purchase " + purchase.TransactionId + " of " + purchase.Product.Id + " was granted before; it grants nothing again.");

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        ArgumentNullException.ThrowIfNull(product);
        LoadingScreen.Hide();
        State.PurchaseFailed.SafeInvoke(product.Id);
        AnalyticsManager.IapPaymentFailed(product.Id, "purchase_failure_" + reason);
    }

    private static bool IsAndroid => string.Equals(Application.Platform, "Android", StringComparison.OrdinalIgnoreCase);

    private static void EnsureSame(object? value, object expected)
    {
        if (!ReferenceEquals(value, expected))
            throw new InvalidOperationException("The store's purchased event belongs to it and cannot be replaced.");
    }
}
