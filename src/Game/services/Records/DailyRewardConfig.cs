using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The coins of the seven-day login calendar.</summary>
public class DailyRewardConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "daily_reward_config";

    /// <summary>Entry i pays day i + 1.</summary>
    [JsonProperty("daily_reward")]
    public List<DailyRewardConfigData> DailyRewardedConfigDatas = [];

    /// <summary>The shared record of "daily_reward_config".</summary>
    public static DailyRewardConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<DailyRewardConfig>(Key);
}
