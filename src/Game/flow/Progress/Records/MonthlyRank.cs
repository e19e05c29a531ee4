/*
 * Keeps the saved rank figures of one calendar month; UserDataRequestHandler adds a record with
 * zeroed figures on the first request.
 */
using Newtonsoft.Json;

namespace Game;

/// <summary>The player's calendar rank in one month.</summary>
public class MonthlyRank
{
    /// <summary>
    /// The only lookup key; the first record with this month is returned.
    /// </summary>
    [JsonProperty("month")]
    public CalendarExtensions.Month Month;

    [JsonProperty("available")]
    public bool Available;

    [JsonProperty("rank")]
    public int Rank;

    [JsonProperty("succeed_count")]
    public int SucceedCount;

    [JsonProperty("starting_rank")]
    public int StartingRank;

    [JsonProperty("current_rank")]
    public int CurrentRank;

    [JsonProperty("estimated_min_rank")]
    public int EstimatedMinRank;
}
