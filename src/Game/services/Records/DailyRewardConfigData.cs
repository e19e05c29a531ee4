using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>One day of the login calendar.</summary>
public class DailyRewardConfigData
{
    [JsonProperty("day")]
    public int Day;

    /// <summary>Coins of the day.</summary>
    [JsonProperty("earning_price")]
    public int Price;
}
