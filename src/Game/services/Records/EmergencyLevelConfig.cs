using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The emergency levels.</summary>
public class EmergencyLevelConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "emergency_config";

    /// <summary>Emergency levels are offered at all.</summary>
    [JsonProperty("feature_active")]
    public bool FeatureActive = false;

    [JsonProperty("first_show_level")]
    public int FirstShowLevel = 0;

    [JsonProperty("level_interval")]
    public int LevelInterval = 0;

    [JsonProperty("level_order")]
    public List<int> Order = [];

    [JsonProperty("shuffled_order")]
    public List<int> ShuffledOrder = [];

    [JsonProperty("level_info")]
    public List<EmergencyLevelOrderInfo> Info = [];

    /// <summary>The shared record of "emergency_config".</summary>
    public static EmergencyLevelConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<EmergencyLevelConfig>(Key);
}
