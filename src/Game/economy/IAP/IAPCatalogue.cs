using Engine.Platform;
using Game.IAPSystem.Signals;
using Game.Signals;
using Game.Store;
using Helpers.Logging;

namespace Game.IAPSystem;

/// <summary>The store adapter's view of the catalogue: the 35 products to register and the packs that grant and report them.</summary>
public sealed class IAPCatalogue : IStoreCatalogue
{
    private const string Tag = "[IAP] ";

    private IReadOnlyList<StoreProductDefinition>? _products;

    public IReadOnlyList<StoreProductDefinition> Products =>
        _products ??= [.. IAPConstants.IAPIds.Select(static e => new StoreProductDefinition(e.Id, e.ProductType))];

    /// <summary>Every pack registered for the purchased product grants its rewards, in registry order.</summary>
    /// <exception cref="InvalidOperationException">No progress record is loaded; the purchase must stay with the store.</exception>
    public void GrantRewards(StorePurchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        var id = purchase.Product.Id;
        if (!UserDataManager.HasProgress)
            throw new InvalidOperationException("No progress record is loaded to grant " + id + " into.");
        var granted = false;
        foreach (var collection in CollectionHandler.GetCollections())
        {
            if (!string.Equals(collection.IapId, id, StringComparison.Ordinal)) continue;
            collection.GetRewards();
            granted = true;
        }
        if (!granted) MavoLog.Warning(Tag + "No pack is registered for " + id + "; the purchase grants nothing.");
    }

    public void OnPurchased(StorePurchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        var collection = CollectionHandler.GetCollectionWithId(purchase.Product.Id);
        collection?.OnPurchaseIAP(purchase);
        SignalSystem.Fire(IAPPurchaseSignal.Create(collection));
    }

    /// <summary>A product whose pack has left the shop is not sold again: the player already owns all it grants.</summary>
    public bool IsOnSale(string productId)
    {
        if (!UserDataManager.HasProgress) return true;
        return CollectionHandler.GetCollectionWithId(productId) is not { } collection || !collection.CheckHideCondition();
    }
}
