using Engine.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Game.Store;

/// <summary>One product as the local test store sells it.</summary>
public sealed class LocalStoreListing
{
    /// <summary>The game's name of the product (an <see cref="IAPProductType"/> member).</summary>
    [JsonProperty("product")]
    public string? Product;

    /// <summary>The store product id.</summary>
    [JsonProperty("id")]
    public string Id = string.Empty;

    [JsonProperty("type")]
    [JsonConverter(typeof(StringEnumConverter))]
    public ProductType Type;

    [JsonProperty("title")]
    public string Title = string.Empty;

    [JsonProperty("price")]
    public decimal Price;
}
