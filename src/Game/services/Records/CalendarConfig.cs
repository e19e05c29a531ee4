using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The daily calendar challenges.</summary>
public class CalendarConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "calendar_config";

    /// <summary>Coins for a won calendar level.</summary>
    [JsonProperty("reward")]
    public int Reward = 0;

    [JsonProperty("calendar")]
    public List<CalendarConfigData> CalendarLevelsConfigData = [];

    [JsonProperty("calendar_level_info")]
    public List<CalendarLevelInfo> CalendarLevelInfos = [];

    /// <summary>The shared record of "calendar_config".</summary>
    public static CalendarConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<CalendarConfig>(Key);
}
