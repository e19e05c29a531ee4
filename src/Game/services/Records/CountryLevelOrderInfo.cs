using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The move budget of one country design.</summary>
public class CountryLevelOrderInfo
{
    [JsonProperty("level_design_id")]
    public int LevelDesignID;

    [JsonProperty("move_count")]
    public int MoveCount;
}
