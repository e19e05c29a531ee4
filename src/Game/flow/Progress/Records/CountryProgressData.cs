using Newtonsoft.Json;

namespace Game;

/// <summary>The player's state in one city of the country levels.</summary>
public class CountryProgressData
{
    [JsonProperty("country_level_type")]
    public CountryLevelsType CountryLevelType;

    [JsonProperty("is_completed")]
    public bool IsCompleted;

    [JsonProperty("country_is_unlock")]
    public bool CountryIsUnlock;

    [JsonProperty("progress_level_amount")]
    public int ProgressLevelAmount;
}
