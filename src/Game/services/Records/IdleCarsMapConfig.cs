using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The areas of the idle scene.</summary>
public class IdleCarsMapConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "idle_cars_map_config";

    [JsonProperty("idle_cars_map_config")]
    public List<IdleCarMapConfigData> Datas = [];

    /// <summary>The shared record of "idle_cars_map_config".</summary>
    public static IdleCarsMapConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<IdleCarsMapConfig>(Key);
}
