using Engine.Platform;

namespace Game.IAPSystem;

/// <summary>One product of the catalogue: what it is, its store identifier and kind, and its attribution token.</summary>
public sealed class IAPId
{
    public IAPId(IAPProductType iapProductType, string id, ProductType productType, string attributionId)
    {
        IapProductType = iapProductType;
        Id = id;
        ProductType = productType;
        AttributionId = attributionId;
    }

    public IAPProductType IapProductType { get; }

    /// <summary>The store product identifier.</summary>
    public string Id { get; }

    /// <summary>The attribution service's revenue-event token of the product.</summary>
    public string AttributionId { get; }

    public ProductType ProductType { get; }
}
