using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The cards of the country menu.</summary>
public class CountryLevelsMenuConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "country_levels_menu_config";

    /// <summary>Level from which the country menu can be used.</summary>
    [JsonProperty("country_menu_toggle_button_unlock_level")]
    public int CountryMenuToggleButtonUnlockLevel;

    [JsonProperty("data")]
    public List<CountryLevelsMenuConfigData> CountryLevelsMenuConfigDatas = [];

    /// <summary>The shared record of "country_levels_menu_config".</summary>
    public static CountryLevelsMenuConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<CountryLevelsMenuConfig>(Key);

    /// <summary>The first entry of the city, or null.</summary>
    public CountryLevelsMenuConfigData? GetSingleMenuData(CountryLevelsType city) =>
        CountryLevelsMenuConfigDatas.FirstOrDefault(d => d.CountryLevelsType == city);
}
