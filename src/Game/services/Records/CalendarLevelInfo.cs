using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The move budget of one calendar design.</summary>
public class CalendarLevelInfo
{
    [JsonProperty("id")]
    public int LevelDesignID;

    [JsonProperty("move")]
    public int MoveCount;
}
