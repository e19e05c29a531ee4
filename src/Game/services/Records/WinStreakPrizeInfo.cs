using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>One prize of the win streak.</summary>
public class WinStreakPrizeInfo
{
    /// <summary>The step over all stages, from 0: stage × 10 + step.</summary>
    [JsonProperty("streak_index")]
    public int StreakIndex;

    [JsonProperty("win_streak_prize_type")]
    [JsonConverter(typeof(MavoStringEnumConverter))]
    public WinStreakPrizeType WinStreakPrizeType;

    [JsonProperty("prize_amount")]
    public int PrizeAmount;
}
