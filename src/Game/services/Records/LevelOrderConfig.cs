using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The design ids of the normal levels, in play order.</summary>
public class LevelOrderConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "level_order_config";

    [JsonProperty("level_order")]
    public List<int> Order = [];

    /// <summary>The shared record of "level_order_config".</summary>
    public static LevelOrderConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<LevelOrderConfig>(Key);
}
