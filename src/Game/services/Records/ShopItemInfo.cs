using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>One item of the cosmetic shop: the theme it selects, when and how it can be had, and where it stands.</summary>
public class ShopItemInfo
{
    /// <summary>Joins the entry to its item data and to its saved record.</summary>
    [JsonProperty("name")]
    public string Name = string.Empty;

    [JsonProperty("theme")]
    [JsonConverter(typeof(MavoStringEnumConverter))]
    public ThemeManager.Themes Theme;

    /// <summary>The player's level from which the item can be had.</summary>
    [JsonProperty("unlock_level")]
    public int UnlockLevel;

    /// <summary>Price in coins.</summary>
    [JsonProperty("price")]
    public int Price;

    /// <summary>Taken for a rewarded ad instead of coins; such an item is also a level offer.</summary>
    [JsonProperty("only_rewarded")]
    public bool OnlyRewarded;

    /// <summary>The level at which the item is offered; 0 or less never.</summary>
    [JsonProperty("offer_level")]
    public int OfferLevel;

    /// <summary>Display order, ascending.</summary>
    [JsonProperty("priority")]
    public int Priority;

    /// <summary>Bought through the in-app tab.</summary>
    [JsonProperty("is_bundle")]
    public bool IsBundle;
}
