using Newtonsoft.Json;

namespace Game;

/// <summary>The cosmetic shop records and the selected car pack.</summary>
public class ShopItemProgressData
{
    [JsonProperty("shop_item_progress")]
    public List<ShopItemProgress> Progresses = [];

    [JsonProperty("selected_pack")]
    public string? SelectedPack;
}
