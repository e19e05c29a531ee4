using Newtonsoft.Json;

namespace Game.Haptics;

/// <summary>Who made a haptic pattern, and when.</summary>
public sealed class AhapMetaData
{
    [JsonProperty("Project")]
    public string? project;

    [JsonProperty("Created")]
    public string? created;
}
