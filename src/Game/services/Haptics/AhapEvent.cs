using Newtonsoft.Json;

namespace Game.Haptics;

/// <summary>One haptic event of a pattern.</summary>
public sealed class AhapEvent
{
    /// <summary>Seconds from the start of the pattern.</summary>
    [JsonProperty("Time")]
    public float time;

    /// <summary>"HapticTransient", "HapticContinuous" or one of the audio kinds.</summary>
    [JsonProperty("EventType")]
    public string? eventType;

    /// <summary>Seconds; transient events have none.</summary>
    [JsonProperty("EventDuration")]
    public float eventDuration;

    [JsonProperty("EventParameters")]
    public AhapEventParameter[] eventParameters = [];
}
