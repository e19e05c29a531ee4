using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The level series of the country cities.</summary>
public class CountryLevelConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "country_level_config";

    /// <summary>The cities' series; absent until the JSON supplies it.</summary>
    [JsonProperty("country_config_base")]
    public List<CountryLevelConfigBase>? CountryLevelConfigBases;

    /// <summary>The shared record of "country_level_config".</summary>
    public static CountryLevelConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<CountryLevelConfig>(Key);
}
