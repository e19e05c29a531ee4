using Newtonsoft.Json;

namespace Game.Haptics;

/// <summary>One entry of a haptic pattern; parameter curves and other entries that are not events hold no event.</summary>
public sealed class AhapPattern
{
    [JsonProperty("Event")]
    public AhapEvent? @event;
}
