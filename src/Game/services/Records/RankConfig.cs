using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The weekly league: points per won level and the scores of the generated opponents. Every default is 0.</summary>
public class RankConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "rank_config";

    /// <summary>League points for a won normal level.</summary>
    [JsonProperty("earnings_in_base_level")]
    public int EarningsInBaseLevel;

    [JsonProperty("earnings_in_boss_level")]
    public int EarningsInBossLevel;

    [JsonProperty("earnings_in_challenge_level")]
    public int EarningsInChallengeLevel;

    [JsonProperty("earnings_in_extreme_level")]
    public int EarningsInExtremeLevel;

    [JsonProperty("earnings_in_calendar_level")]
    public int EarningsInCalendarLevel;

    [JsonProperty("earnings_in_emergency_level")]
    public int EarningsInEmergencyLevel;

    /// <summary>Level from which the league button is offered.</summary>
    [JsonProperty("button_unlock_level")]
    public int ButtonUnlockLevel;

    /// <summary>Scores of the opponents in places 1 to 20.</summary>
    [JsonProperty("promotion_point_range")]
    public PointRange PromotionPointRange;

    /// <summary>Scores of the opponents in places 21 to 99.</summary>
    [JsonProperty("other_point_range")]
    public PointRange OtherPointRange;

    /// <summary>Extra opponent score, scaled by (12 − rank) / 12.</summary>
    [JsonProperty("ranking_score_increase_amount")]
    public int RankingScoreIncreaseAmount;

    /// <summary>Extra opponent score, scaled by the day of the week / 7 (in full on Sunday).</summary>
    [JsonProperty("daily_score_increase_amount")]
    public int DailyScoreIncreaseAmount;

    /// <summary>The shared record of "rank_config".</summary>
    public static RankConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<RankConfig>(Key);
}
