namespace Engine.Platform;

/// <summary>A product as the store knows it after initialisation, with the price the store shows for it.</summary>
public sealed class StoreProduct
{
    public StoreProduct(StoreProductDefinition definition, bool availableToPurchase, decimal localizedPrice,
        string localizedPriceString, string localizedTitle, string isoCurrencyCode)
    {
        Definition = definition;
        AvailableToPurchase = availableToPurchase;
        LocalizedPrice = localizedPrice;
        LocalizedPriceString = localizedPriceString;
        LocalizedTitle = localizedTitle;
        IsoCurrencyCode = isoCurrencyCode;
    }

    public StoreProductDefinition Definition { get; }

    /// <summary>The store product id.</summary>
    public string Id => Definition.Id;

    /// <summary>False when the store lists the product but does not sell it now.</summary>
    public bool AvailableToPurchase { get; }

    public decimal LocalizedPrice { get; }

    /// <summary>The price as the store writes it, currency included.</summary>
    public string LocalizedPriceString { get; }

    public string LocalizedTitle { get; }

    public string IsoCurrencyCode { get; }
}
