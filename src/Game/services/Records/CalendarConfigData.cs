using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The levels of one month of the calendar.</summary>
public class CalendarConfigData
{
    [JsonProperty("month")]
    public CalendarExtensions.Month Month;

    /// <summary>The level of each day of the month, day 1 first.</summary>
    [JsonProperty("days_level")]
    public List<int> DaysLevel = [];
}
