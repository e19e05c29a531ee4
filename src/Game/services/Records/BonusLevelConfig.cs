using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The bonus levels and the win streak.</summary>
public class BonusLevelConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "bonus_config";

    /// <summary>The fail screen shows the win-streak meter.</summary>
    [JsonProperty("win_streak_fail_show")]
    public bool WinStreakFailShow = false;

    /// <summary>The success screen uses the test variant of the meter.</summary>
    [JsonProperty("win_streak_ui_test")]
    public bool WinStreakUiTest = false;

    [JsonProperty("win_streak_prizes")]
    public List<WinStreakPrizeInfo> WinStreakPrizeInfos = [];

    /// <summary>Design ids of the bonus series, in play order.</summary>
    [JsonProperty("level_order")]
    public List<int> Order = [];

    /// <summary>The streak counts from this level on.</summary>
    [JsonProperty("win_streak_start_level")]
    public int WinStreakStartLevel = 15;

    /// <summary>Time that bought extra time adds.</summary>
    [JsonProperty("extra_time")]
    public TimeSpan ExtraTime = TimeSpan.Zero;

    /// <summary>Coins per parked car.</summary>
    [JsonProperty("earn_amount_per_car")]
    public int EarnAmountPerCar = 20;

    /// <summary>Design ids played, repeating, after the series.</summary>
    [JsonProperty("shuffled_order")]
    public List<int> ShuffledOrder = [];

    [JsonProperty("level_info")]
    public List<BonusLevelOrderInfo> Info = [];

    /// <summary>The shared record of "bonus_config".</summary>
    public static BonusLevelConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<BonusLevelConfig>(Key);
}
