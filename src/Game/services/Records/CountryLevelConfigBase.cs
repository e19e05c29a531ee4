/*
 * Carries one city's level order and move budgets, filled by Json.NET as an entry of
 * CountryLevelConfig.
 */
using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The series of one city.</summary>
public class CountryLevelConfigBase
{
    [JsonProperty("country")]
    [JsonConverter(typeof(MavoStringEnumConverter))]
    public CountryLevelsType Country;

    /// <summary>
    /// Stays empty, not null, when the JSON omits the key.
    /// </summary>
    [JsonProperty("level_order")]
    public List<int> Order = [];

    [JsonProperty("level_info")]
    public List<CountryLevelOrderInfo> Info = [];
}
