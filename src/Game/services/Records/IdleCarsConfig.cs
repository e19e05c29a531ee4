using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The price curves of the idle scene's car packs.</summary>
public class IdleCarsConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "idle_cars_config";

    [JsonProperty("idle_cars_config")]
    public List<IdleCarConfigData> Datas = [];

    /// <summary>The shared record of "idle_cars_config".</summary>
    public static IdleCarsConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<IdleCarsConfig>(Key);
}
