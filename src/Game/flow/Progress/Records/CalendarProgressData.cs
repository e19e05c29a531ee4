using Newtonsoft.Json;

namespace Game;

/// <summary>The calendar challenges' day records, monthly ranks and offer state.</summary>
public class CalendarProgressData
{
    [JsonProperty("calendar_progress")]
    public List<CalenderChallengeProgressInfo> ChallengeProgresses = [];

    [JsonProperty("monthly_ranks")]
    public List<MonthlyRank> MonthlyRanks = [];

    [JsonProperty("should_offer")]
    public bool ShouldOffer;

    [JsonProperty("offer_level")]
    public int OfferLevel;
}
