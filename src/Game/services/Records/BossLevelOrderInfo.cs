using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>Move budget, coins and clock of one boss design.</summary>
public class BossLevelOrderInfo
{
    [JsonProperty("level_design_id")]
    public int LevelDesignID;

    [JsonProperty("move_count")]
    public int MoveCount;

    [JsonProperty("reward")]
    public int Reward;

    [JsonProperty("timer")]
    public TimeSpan Timer;
}
