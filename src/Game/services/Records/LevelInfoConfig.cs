using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The move budgets of the normal levels or of the challenges; each is its own cached record.</summary>
public class LevelInfoConfig
{
    [JsonProperty("level_info")]
    public List<LevelInfo> Info = [];

    /// <summary>The settings key of the normal levels' record.</summary>
    public const string LevelKey = "level_info_config";

    /// <summary>The settings key of the challenges' record.</summary>
    public const string ChallengeKey = "challenge_level_info_config";

    /// <summary>The shared record of the normal levels.</summary>
    public static LevelInfoConfig LoadConfigLevel() => ConfigHandler.LoadRemoteConfig<LevelInfoConfig>(LevelKey);

    /// <summary>The shared record of the challenges.</summary>
    public static LevelInfoConfig LoadConfigChallenge() => ConfigHandler.LoadRemoteConfig<LevelInfoConfig>(ChallengeKey);
}
