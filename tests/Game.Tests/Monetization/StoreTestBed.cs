/*
 * Prepares one run of the in-app manager for a store test. The constructor's order matters: the
 * run is created first, the mode, store, catalogue and loading screen are then put into static
 * members, and InitializePurchase comes last so that it starts with them in place.
 */
using Game.Store;

namespace Game.Tests.Monetization;

/// <summary>The store adapter started on the local test store, with a recording catalogue and the loading screen observed.</summary>
internal sealed class StoreTestBed : IDisposable
{
    public StoreTestBed(string? dataDirectory = null, LocalStoreMode mode = LocalStoreMode.Buy, LocalStorePriceList? prices = null)
    {
        Run = new MonetizationRun(dataDirectory);
        LocalTestStore.Mode = mode;
        // Without a price list of its own, the bed keeps the store that is in place once the run
        // has been created.
        if (prices is not null) InAppManager.Store = new LocalTestStore(Run.DataDirectory, prices);
        InAppManager.Catalogue = Catalogue;
        InAppManager.LoadingScreen = Loading;
        InAppManager.InitializePurchase();
    }

    public MonetizationRun Run { get; }

    public RecordingCatalogue Catalogue { get; } = new();

    public DetachedPurchaseLoadingScreen Loading { get; } = new();

    public InAppManager Manager => InAppManager.Instance!;

    public LocalTestStore Store => (LocalTestStore)InAppManager.Store;

    /// <summary>
    /// Holds one reason for each failed payment, in the order reported; an empty list means that no
    /// failure was reported.
    /// </summary>
    public List<string> FailureReasons => [.. Run.Analytics.Events.Where(e => e.Name == "iap_payment_failed").Select(e => (string)e.Parameters["reason"]!)];

    public void Dispose() => Run.Dispose();
}
