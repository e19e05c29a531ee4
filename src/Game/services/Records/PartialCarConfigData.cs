using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The showroom's partly built cars: install times of their parts and what a complete car earns.</summary>
public partial class PartialCarConfigData
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "partial_car_config";

    /// <summary>Entry i belongs to the i-th showroom car.</summary>
    [JsonProperty("partial_car_config")]
    public List<PartialCarConfig> PartConfigs = [];

    /// <summary>The shared record of "partial_car_config".</summary>
    public static PartialCarConfigData LoadConfig() => ConfigHandler.LoadRemoteConfig<PartialCarConfigData>(Key);
}
