using IdleMeta;
using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>One area of the idle scene.</summary>
public class IdleCarMapConfigData
{
    [JsonProperty("map")]
    [JsonConverter(typeof(MavoStringEnumConverter))]
    public IdleCarMapType IdleCarMapType;

    /// <summary>Player level from which the area's packs are present.</summary>
    [JsonProperty("unlock_level")]
    public int UnlockLevel;
}
