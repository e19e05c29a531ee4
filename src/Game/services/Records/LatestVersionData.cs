using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The latest published version on each store.</summary>
public class LatestVersionData
{
    [JsonProperty("android_version")]
    public string? AndroidVersion;

    /// <summary>1: the update is necessary; anything else: optional.</summary>
    [JsonProperty("android_status")]
    public int AndroidStatus;

    [JsonProperty("ios_version")]
    public string? IosVersion;

    /// <summary>As AndroidStatus.</summary>
    [JsonProperty("ios_status")]
    public int IosStatus;
}
