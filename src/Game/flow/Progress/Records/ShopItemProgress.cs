using Newtonsoft.Json;

namespace Game;

/// <summary>Whether one shop item, by name, is owned.</summary>
public class ShopItemProgress
{
    [JsonProperty("name")]
    public string? Name;

    [JsonProperty("is_purchased")]
    public bool IsPurchased;
}
