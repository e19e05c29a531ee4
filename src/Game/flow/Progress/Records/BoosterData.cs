using Newtonsoft.Json;

namespace Game;

/// <summary>How often the player has used one booster kind.</summary>
public class BoosterData
{
    [JsonProperty("booster_type")]
    public BoosterType BoosterType;

    [JsonProperty("used_count")]
    public int UsedCount;
}
