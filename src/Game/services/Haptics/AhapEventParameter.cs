using Newtonsoft.Json;

namespace Game.Haptics;

/// <summary>One parameter of a haptic event, such as "HapticIntensity" or "HapticSharpness" (0..1).</summary>
public sealed class AhapEventParameter
{
    [JsonProperty("ParameterID")]
    public string? parameterID;

    [JsonProperty("ParameterValue")]
    public float parameterValue;
}
