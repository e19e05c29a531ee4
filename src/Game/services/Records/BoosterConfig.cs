using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The boosters sold on the level screen: their prices and from which level they work.</summary>
public class BoosterConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "booster_config";

    /// <summary>Not read by the game.</summary>
    [JsonProperty("default_booster_price")]
    public int DefaultBoosterPrice;

    [JsonProperty("booster_data")]
    public List<BoosterConfigData> BoosterConfigData = [];

    /// <summary>Whether unlockable booster buttons exist at all.</summary>
    [JsonProperty("booster_enabled")]
    public bool BoosterEnabled = true;

    /// <summary>The booster bar shows from this level on.</summary>
    [JsonProperty("booster_start_level")]
    public int BoosterStartLevel = 3;

    /// <summary>The shared record of "booster_config".</summary>
    public static BoosterConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<BoosterConfig>(Key);

    /// <summary>The first row of the booster kind, and whether there is one.</summary>
    public bool GetBoosterData(BoosterType boosterType, [NotNullWhen(true)] out BoosterConfigData? data)
    {
        // A text holding null for the list or a row reads as null; that is no row, not a crash.
        data = BoosterConfigData?.Find(row => row is not null && row.BoosterType == boosterType);
        return data is not null;
    }
}
