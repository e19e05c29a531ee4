using Engine.Platform;
using Helpers.Logging;

namespace Game.IAPSystem;

/// <summary>Lookups in the product catalogue, by product and by store identifier.</summary>
public static class IAPUtils
{
    private const string Tag = "[IAP] ";

    /// <summary>The catalogue entry of the product; none for a value outside the catalogue.</summary>
    public static IAPId? GetIapProduct(IAPProductType productType)
    {
        foreach (var entry in IAPConstants.IAPIds)
            if (entry.IapProductType == productType)
                return entry;
        return null;
    }

    /// <summary>The store identifier of the product; none for a value outside the catalogue.</summary>
    public static string? GetIapProductID(IAPProductType productType) => GetIapProduct(productType)?.Id;

    public static string? GetIapProductAttributionId(IAPProductType productType) => GetIapProduct(productType)?.AttributionId;

    /// <summary>The product sold under the store identifier; none, with an error logged, for an identifier not in the catalogue.</summary>
    public static IAPProductType? GetIAPProductTypeWithId(string? id) => FindById(id)?.IapProductType;

    /// <summary>The store kind of the identifier's product; none, with an error logged, for an identifier not in the catalogue.</summary>
    public static ProductType? GetProductTypeWithId(string? id) => FindById(id)?.ProductType;

    /// <summary>The pack registered for the store identifier, or none.</summary>
    public static IIAPCollection? GetCollectionWithId(string? id) => CollectionHandler.GetCollectionWithId(id);

    // A purchase names its product by identifier; one the catalogue does not hold must not end the purchase's
    // processing, or the store delivers it again at every start.
    private static IAPId? FindById(string? id)
    {
        foreach (var entry in IAPConstants.IAPIds)
            if (string.Equals(entry.Id, id, StringComparison.Ordinal))
                return entry;
        MavoLog.Error(Tag + "No product of the catalogue has the store identifier '" + id + "'.");
        return null;
    }
}
