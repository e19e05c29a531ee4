using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The card of one city.</summary>
public class CountryLevelsMenuConfigData
{
    [JsonProperty("country")]
    [JsonConverter(typeof(MavoStringEnumConverter))]
    public CountryLevelsType CountryLevelsType;

    /// <summary>Levels shown as the city's length.</summary>
    [JsonProperty("progress_level_amount")]
    public int ProgressLevelAmount;

    /// <summary>Coins for completing the city.</summary>
    [JsonProperty("reward")]
    public int Reward;

    /// <summary>Coins for one run through the city.</summary>
    [JsonProperty("unlock_price")]
    public int UnlockPrice;
}
