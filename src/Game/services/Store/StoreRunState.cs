using Engine.Platform;
using Helpers.MavoEvents;

namespace Game.Store;

/// <summary>What the store adapter keeps for one run: a new run starts from nothing, as the program would.</summary>
internal sealed class StoreRunState
{
    public InAppManager? Instance;
    public IStoreBackend? Controller;
    public IStoreBackend? Store;
    public IStoreCatalogue? Catalogue;
    public IGrantedTransactions? Granted;
    public IPurchaseLoadingScreen? LoadingScreen;
    public MavoEvent<StorePurchase> ProductPurchased = new();
    public MavoEvent<string> PurchaseFailed = new();
    public bool GamingServicesStarted;
}
