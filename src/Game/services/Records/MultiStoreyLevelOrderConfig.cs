using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The design ids of the storeys, in play order.</summary>
public class MultiStoreyLevelOrderConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "multi_storey_level_order_config";

    [JsonProperty("level_order")]
    public List<int> Order = [];

    /// <summary>The shared record of "multi_storey_level_order_config".</summary>
    public static MultiStoreyLevelOrderConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<MultiStoreyLevelOrderConfig>(Key);
}
