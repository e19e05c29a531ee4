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

    /// <summary>The year of the day; 0 in a record saved before records had one.</summary>
    [JsonProperty("year", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public int Year;

    /// <summary>Counts a result: once won, the day stays won.</summary>
    public void SetSuccess(bool won)
    {
        if (!IsSucceed) IsSucceed = won;
    }
}
