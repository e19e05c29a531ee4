using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The app configuration, read once at start from "Config/config" or "Config/config_development".</summary>
public class ConfigData
{
    /// <summary>Least seconds between two interstitial ads; replaced at load by the remote value.</summary>
    [JsonProperty("inter_timer")]
    public int InterTimer = 30;

    [JsonProperty("rewarded_multiplier")]
    public int RewardedMultiplier = 3;

    [JsonProperty("version")]
    public string? ConfigVersion;

    /// <summary>The latest published app version per store.</summary>
    [JsonProperty("latest_version")]
    public LatestVersionData? LatestVersion;

    /// <summary>Local notification texts.</summary>
    [JsonProperty("notification_data")]
    public List<NotificationData>? NotificationDatas;
}
