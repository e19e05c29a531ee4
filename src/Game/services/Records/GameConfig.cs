using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The game's general tuning values.</summary>
public class GameConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "game_config";

    /// <summary>No interstitial ad is shown up to this level.</summary>
    [JsonProperty("inter_level")]
    public int InterLevel = 7;

    /// <summary>Moves a continue on the fail screen adds.</summary>
    [JsonProperty("extra_move")]
    public int ExtraMove = 5;

    /// <summary>Seconds before the fail screen offers its retry.</summary>
    [JsonProperty("retry_delay")]
    public float RetryDelay = 2.0f;

    /// <summary>Seconds before the success screen's plain claim appears beside the rewarded one.</summary>
    [JsonProperty("get_button_delay")]
    public float GetButtonDelay = 0f;

    /// <summary>Coins a normal level pays per car on its board.</summary>
    [JsonProperty("earnings_per_car")]
    public int EarningsPerCar = 5;

    /// <summary>Coins of the shop's free-coins button.</summary>
    [JsonProperty("free_earn_currency")]
    public int FreeEarnCurrency = 100;

    /// <summary>Level at which the store review is asked for.</summary>
    [JsonProperty("rate_us_level")]
    public int RateUsLevel = 10;

    /// <summary>Level from which the idle scene is introduced.</summary>
    [JsonProperty("idle_tutorial_level")]
    public int IdleTutorialLevel = 18;

    /// <summary>Time the extra-time offer of a timed challenge adds.</summary>
    [JsonProperty("extra_challenge_time")]
    public TimeSpan ExtraChallengeTime = TimeSpan.Zero;

    /// <summary>Won challenges needed before the extreme tab opens.</summary>
    [JsonProperty("extreme_unlock_count")]
    public int ExtremeUnlockCount = 2;

    [JsonProperty("challenge_tutorial_level")]
    public int ChallengeTutorialLevel = 15;

    [JsonProperty("calendar_unlock_level")]
    public int CalendarUnlockLevel = 16;

    [JsonProperty("challenge_meta_button_show_level")]
    public int ChallengeMetaButtonShowLevel = 5;

    /// <summary>First level whose success screen offers the reward wheel.</summary>
    [JsonProperty("claim_rewarded_start_level")]
    public int ClaimRewardedStartLevel = 30;

    /// <summary>Levels between two reward-wheel claims.</summary>
    [JsonProperty("claim_rewarded_level_interval")]
    public int ClaimRewardedInterval = 5;

    [JsonProperty("car_part_start_level")]
    public int CarPartStartLevel = 10;

    [JsonProperty("car_part_level_interval")]
    public int CarPartInterval = 4;

    /// <summary>Cruising speed of every car; 0 keeps the speed the board was built with.</summary>
    [JsonProperty("car_speed")]
    public int CarSpeed = 5;

    /// <summary>Crashes bounce the car back instead of failing the level.</summary>
    [JsonProperty("is_without_fail")]
    public bool IsWithoutFail = false;

    /// <summary>The game schedules its own local notifications.</summary>
    [JsonProperty("is_self_notification_active")]
    public bool IsSelfNotificationActive = true;

    /// <summary>Seconds a traffic light stays red.</summary>
    [JsonProperty("obstacle_traffic_red_light_sec")]
    public int ObstacleTrafficRedLightSec = 0;

    /// <summary>Seconds a traffic light stays green.</summary>
    [JsonProperty("obstacle_traffic_green_light_sec")]
    public int ObstacleTrafficGreenLightSec = 0;

    /// <summary>Coins of the golden-car popup before the wheel's multiplier.</summary>
    [JsonProperty("golden_car_earning_amount")]
    public int GoldenCarEarningAmount = 0;

    /// <summary>Energy the stock refills up to.</summary>
    [JsonProperty("max_energy_amount")]
    public int MaxEnergyAmount = 3;

    /// <summary>Seconds to regain one unit of energy.</summary>
    [JsonProperty("regeneration_time")]
    public int RegenerationTime = 1800;

    /// <summary>The main light casts soft shadows.</summary>
    [JsonProperty("shadow")]
    public bool Shadow = false;

    /// <summary>Moves the extra-move booster adds.</summary>
    [JsonProperty("extra_move_booster_move_count")]
    public int ExtraMoveBoosterMoveCount = 1;

    /// <summary>Levels run without a move budget.</summary>
    [JsonProperty("disable_move_count")]
    public bool DisableMoveCount = false;

    [JsonProperty("calendar_min_notify_level")]
    public int CalendarMinNotifyLevel = 0;

    [JsonProperty("idle_min_notify_level")]
    public int IdleMinNotifyLevel = 0;

    /// <summary>The daily reward is followed by the lucky-park offer.</summary>
    [JsonProperty("lucky_park_offer")]
    public bool LuckyParkOffer = true;

    /// <summary>How a continue is paid: 0 by ad, 1 coins when affordable else ad, 2 coins or the shop.</summary>
    [JsonProperty("is_fail_claim_without_rewarded")]
    public int IsFailClaimWithoutRewarded = 0;

    /// <summary>Coins per car on the board that a continue costs.</summary>
    [JsonProperty("fail_claim_with_money_amount")]
    public int FailClaimWithMoneyAmount = 0;

    /// <summary>The shared record of "game_config".</summary>
    public static GameConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<GameConfig>(Key);
}
