using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The boss levels.</summary>
public class BossLevelConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "boss_config";

    /// <summary>Level of the first boss offer.</summary>
    [JsonProperty("first_show_level")]
    public int FirstShowLevel = 0;

    /// <summary>Levels between two boss offers.</summary>
    [JsonProperty("level_interval")]
    public int LevelInterval = 0;

    /// <summary>Time that bought extra time adds.</summary>
    [JsonProperty("extra_time")]
    public TimeSpan ExtraTime = TimeSpan.Zero;

    [JsonProperty("level_order")]
    public List<int> Order = [];

    [JsonProperty("shuffled_order")]
    public List<int> ShuffledOrder = [];

    [JsonProperty("level_info")]
    public List<BossLevelOrderInfo> Info = [];

    /// <summary>The shared record of "boss_config".</summary>
    public static BossLevelConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<BossLevelConfig>(Key);
}
