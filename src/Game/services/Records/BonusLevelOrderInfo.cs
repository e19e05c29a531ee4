using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The clock of one bonus design.</summary>
public class BonusLevelOrderInfo
{
    [JsonProperty("level_design_id")]
    public int LevelDesignID;

    [JsonProperty("timer")]
    public TimeSpan Timer;
}
