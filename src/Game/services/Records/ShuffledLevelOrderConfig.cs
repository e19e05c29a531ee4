using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The design ids played, repeating, after the normal series.</summary>
public class ShuffledLevelOrderConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "shuffled_level_order_config";

    [JsonProperty("shuffled_level_order_config")]
    public List<int> Order = [];

    /// <summary>The shared record of "shuffled_level_order_config".</summary>
    public static ShuffledLevelOrderConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<ShuffledLevelOrderConfig>(Key);
}
