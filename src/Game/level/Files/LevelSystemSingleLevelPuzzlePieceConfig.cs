using Newtonsoft.Json;

namespace LevelSystem;

/// <summary>One piece of a design as the level file stores it: the car kind and one comma list per part.</summary>
public class LevelSystemSingleLevelPuzzlePieceConfig
{
    /// <summary>The car's kind, a CarTypes value; Casual (0) is not written.</summary>
    [JsonProperty("car_type", DefaultValueHandling = DefaultValueHandling.Ignore, NullValueHandling = NullValueHandling.Ignore)]
    public int CarType;

    [JsonProperty("bomb_car_move_count", DefaultValueHandling = DefaultValueHandling.Ignore, NullValueHandling = NullValueHandling.Ignore)]
    public int BombCarMoveCount;

    /// <summary>Transform list of the piece.</summary>
    [JsonProperty("piece", NullValueHandling = NullValueHandling.Ignore)]
    public string PieceTransform = string.Empty;

    /// <summary>Transform list of the car.</summary>
    [JsonProperty("car", NullValueHandling = NullValueHandling.Ignore)]
    public string CarTransform = string.Empty;

    /// <summary>Point list of the car's path.</summary>
    [JsonProperty("paths", NullValueHandling = NullValueHandling.Ignore)]
    public string Paths = string.Empty;

    [JsonProperty("barrier", NullValueHandling = NullValueHandling.Ignore)]
    public string? BarrierData;

    [JsonProperty("c_barrier", NullValueHandling = NullValueHandling.Ignore)]
    public string? CBarrierData;

    [JsonProperty("push_button", NullValueHandling = NullValueHandling.Ignore)]
    public string? PushButtonData;

    [JsonProperty("traffic_light", NullValueHandling = NullValueHandling.Ignore)]
    public string? TrafficLightData;

    [JsonProperty("tunnel", NullValueHandling = NullValueHandling.Ignore)]
    public string? TunnelData;

    [JsonProperty("rope_connect", NullValueHandling = NullValueHandling.Ignore)]
    public string? RopeConnectData;

    [JsonProperty("bridge", NullValueHandling = NullValueHandling.Ignore)]
    public string? BridgeData;
}
