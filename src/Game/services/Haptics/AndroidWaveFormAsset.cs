using Newtonsoft.Json;

namespace Game.Haptics;

/// <summary>A custom haptic pattern shipped with the app, keyed by its asset name.</summary>
public sealed class AndroidWaveFormAsset
{
    /// <summary>The asset's name: the file name of its resource, without the extension.</summary>
    [JsonIgnore]
    public string Name { get; set; } = string.Empty;

    [JsonProperty("waveForm")]
    public AndroidWaveForm waveForm = new();

    /// <summary>The Apple haptic pattern text the waveform was converted from.</summary>
    [JsonProperty("ahapFile")]
    public string? ahapFile;
}
