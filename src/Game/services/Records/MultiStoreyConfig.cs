using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The multi-storey mode.</summary>
public class MultiStoreyConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "multi_storey_config";

    [JsonProperty("first_show_level")]
    public int FirstShowLevel = 0;

    [JsonProperty("level_interval")]
    public int LevelInterval = 0;

    /// <summary>The session's clock.</summary>
    [JsonProperty("timer")]
    public TimeSpan Timer = TimeSpan.Zero;

    /// <summary>Time that bought extra time adds.</summary>
    [JsonProperty("extra_timer")]
    public TimeSpan ExtraTimer = TimeSpan.Zero;

    /// <summary>Time that keep playing adds.</summary>
    [JsonProperty("keep_playing_extra_time")]
    public TimeSpan KeepPlayingExtraTime = TimeSpan.Zero;

    /// <summary>Coins per floor built in a session.</summary>
    [JsonProperty("earn_per_floor")]
    public int EarnPerFloor = 0;

    /// <summary>The extra-time button shows while fewer seconds than this are left.</summary>
    [JsonProperty("boss_level_extra_time_show_interval")]
    public float BossLevelExtraTimeShowInterval = 15.0f;

    /// <summary>Sessions after the first cost a rewarded ad.</summary>
    [JsonProperty("is_multi_storey_rw")]
    public bool IsMultiStoreyRw = true;

    /// <summary>The shared record of "multi_storey_config".</summary>
    public static MultiStoreyConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<MultiStoreyConfig>(Key);
}
