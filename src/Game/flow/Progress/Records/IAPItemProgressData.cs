using Newtonsoft.Json;

namespace Game;

/// <summary>Whether one in-app product has been bought and whether it has been offered.</summary>
public class IAPItemProgressData
{
    [JsonConstructor]
    private IAPItemProgressData()
    {
    }

    public IAPItemProgressData(IAPProductType iapProductType, bool isPurchased, bool isOffered)
    {
        IAPProductType = iapProductType;
        IsPurchased = isPurchased;
        IsOffered = isOffered;
    }

    [JsonProperty("iap_product_type")]
    public IAPProductType IAPProductType;

    [JsonProperty("is_purchased")]
    public bool IsPurchased;

    [JsonProperty("is_offered")]
    public bool IsOffered;
}
