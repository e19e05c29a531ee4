using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The storey design ids played, repeating, after the series.</summary>
public class MultiStoreyShuffledOrderConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "multi_storey_shuffled_level_order_config";

    [JsonProperty("shuffled_level_order")]
    public List<int> Order = [];

    /// <summary>The shared record of "multi_storey_shuffled_level_order_config".</summary>
    public static MultiStoreyShuffledOrderConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<MultiStoreyShuffledOrderConfig>(Key);
}
