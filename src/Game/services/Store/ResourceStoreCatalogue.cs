using Engine.Platform;
using Helpers.Logging;

namespace Game.Store;

/// <summary>
/// The catalogue while the economy's packs are not attached: every <see cref="IAPProductType"/>, in value
/// order, registered under the id and kind authored for it in the local store's product list. It grants
/// nothing, since no pack is there to grant.
/// </summary>
public sealed class ResourceStoreCatalogue : IStoreCatalogue
{
    private readonly LocalStorePriceList _listings;
    private IReadOnlyList<StoreProductDefinition>? _products;

    public ResourceStoreCatalogue(LocalStorePriceList? listings = null) => _listings = listings ?? LocalStorePriceList.Load();

    public IReadOnlyList<StoreProductDefinition> Products => _products ??= Build();

    public void GrantRewards(StorePurchase purchase) =>
        MavoLog.Warning("[Store] No pack is registered for " + purchase.Product.Id + "; the purchase grants nothing.");

    public void OnPurchased(StorePurchase purchase)
    {
    }

    private List<StoreProductDefinition> Build()
    {
        var products = new List<StoreProductDefinition>();
        foreach (var type in Enum.GetValues<IAPProductType>())
        {
            var name = type.ToString();
            var listing = _listings.Products.FirstOrDefault(p => string.Equals(p.Product, name, StringComparison.Ordinal));
            if (listing is null || string.IsNullOrEmpty(listing.Id))
            {
                MavoLog.Warning("[Store] No store id is authored for the product " + name + "; it is not registered.");
                continue;
            }
            products.Add(new StoreProductDefinition(listing.Id, listing.Type));
        }
        return products;
    }
}
