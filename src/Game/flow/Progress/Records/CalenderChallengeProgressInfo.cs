using Newtonsoft.Json;

namespace Game;

/// <summary>The result of one calendar day.</summary>
public class CalenderChallengeProgressInfo
{
    [JsonProperty("month")]
    public CalendarExtensions.Month Month;

    [JsonProperty("day")]
    public int Day;

    [JsonProperty("is_played")]
    public bool IsPlayed;

    [JsonProperty("is_succeed")]
    public bool IsSucceed;
}
