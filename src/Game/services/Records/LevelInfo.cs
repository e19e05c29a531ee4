using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The move budget of one design.</summary>
public class LevelInfo
{
    [JsonProperty("level_design_id")]
    public int LevelDesignID;

    [JsonProperty("move_count")]
    public int MoveCount;
}
