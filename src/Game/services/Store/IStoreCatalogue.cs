using Engine.Platform;

namespace Game.Store;

/// <summary>
/// The game's product catalogue as the store adapter uses it: the products to register, in table order, and
/// the packs that grant and report a purchase. The economy's catalogue supplies the real one; until then
/// <see cref="ResourceStoreCatalogue"/> stands in.
/// </summary>
public interface IStoreCatalogue
{
    /// <summary>Every product to register with the store, in table order.</summary>
    IReadOnlyList<StoreProductDefinition> Products { get; }

    /// <summary>Grants the contents of every pack registered for the purchased product id.</summary>
    void GrantRewards(StorePurchase purchase);

    /// <summary>Reports a granted purchase through its pack and tells the shop it was bought.</summary>
    void OnPurchased(StorePurchase purchase);

    /// <summary>False for a product the player must not be sold (one that grants nothing new any more).</summary>
    bool IsOnSale(string productId) => true;
}
