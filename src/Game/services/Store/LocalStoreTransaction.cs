using Engine.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Game.Store;

/// <summary>One purchase the local test store has charged for, with the receipt it issued.</summary>
internal sealed class LocalStoreTransaction
{
    [JsonProperty("transaction_id")]
    public string TransactionId = string.Empty;

    [JsonProperty("product_id")]
    public string ProductId = string.Empty;

    [JsonProperty("type")]
    [JsonConverter(typeof(StringEnumConverter))]
    public ProductType Type;

    [JsonProperty("receipt")]
    public string Receipt = string.Empty;

    [JsonProperty("purchased_utc")]
    public DateTime PurchasedUtc;

    /// <summary>The game answered the delivery as complete; until then it is delivered again at every start.</summary>
    [JsonProperty("completed")]
    public bool Completed;
}
