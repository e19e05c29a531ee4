using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The items of the challenge menu.</summary>
public partial class ChallengeMenuConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "challenge_menu_config";

    [JsonProperty("challenge_menu_config")]
    public List<ChallengeConfig> ChallengeMenuItemConfigs = [];

    /// <summary>The shared record of "challenge_menu_config".</summary>
    public static ChallengeMenuConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<ChallengeMenuConfig>(Key);

    /// <summary>The entry at <paramref name="index"/>; the caller keeps the index within the list.</summary>
    public ChallengeConfig GetChallengeConfigByIndex(int index) => ChallengeMenuItemConfigs[index];
}
