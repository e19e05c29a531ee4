using Game.Configs;
using Newtonsoft.Json;

namespace LevelSystem;

/// <summary>
/// One mode's level file: the designs in file order. The static operations load each mode's file once per run
/// through the configuration loader, which caches it.
/// </summary>
public class LevelSystemConfig
{
    public const string NormalLevelsPath = "LevelFiles/Jsons/normal_levels";
    public const string ChallengeLevelsPath = "LevelFiles/Jsons/challenge_levels";
    public const string MultiStoreyLevelsPath = "LevelFiles/Jsons/multistorey_levels";
    public const string BossLevelsPath = "LevelFiles/Jsons/boss_levels";
    public const string BonusLevelsPath = "LevelFiles/Jsons/bonus_levels";
    public const string CalendarLevelsPath = "LevelFiles/Jsons/calendar_levels";
    public const string EmergencyLevelsPath = "LevelFiles/Jsons/emergency_levels";
    public const string CountryLevelsPath = "LevelFiles/Jsons/country_levels";

    /// <summary>The resource text of every mode that has a level file (all but LuckyPark).</summary>
    public static IReadOnlyDictionary<LevelType, string> FilePaths { get; } = new Dictionary<LevelType, string>
    {
        [LevelType.Normal] = NormalLevelsPath,
        [LevelType.Challenge] = ChallengeLevelsPath,
        [LevelType.MultiStorey] = MultiStoreyLevelsPath,
        [LevelType.Boss] = BossLevelsPath,
        [LevelType.Bonus] = BonusLevelsPath,
        [LevelType.Calendar] = CalendarLevelsPath,
        [LevelType.Emergency] = EmergencyLevelsPath,
        [LevelType.Country] = CountryLevelsPath,
    };

    /// <summary>The designs of the mode, in file order.</summary>
    [JsonProperty("data", NullValueHandling = NullValueHandling.Ignore)]
    [JsonConverter(typeof(LevelDesignListConverter))]
    public List<LevelSystemSingleLevelConfig> Datas = [];

    public static LevelSystemConfig LoadNormalLevelConfig() => Load(NormalLevelsPath);

    public static LevelSystemConfig LoadChallengeLevelConfig() => Load(ChallengeLevelsPath);

    public static LevelSystemConfig LoadMultiStoreyLevelConfig() => Load(MultiStoreyLevelsPath);

    public static LevelSystemConfig LoadBossLevelConfig() => Load(BossLevelsPath);

    public static LevelSystemConfig LoadBonusLevelConfig() => Load(BonusLevelsPath);

    public static LevelSystemConfig LoadCalendarLevelsConfig() => Load(CalendarLevelsPath);

    public static LevelSystemConfig LoadEmergencyLevelsConfig() => Load(EmergencyLevelsPath);

    public static LevelSystemConfig LoadCountryLevelsConfig() => Load(CountryLevelsPath);

    /// <summary>The file of a mode; an empty file for a mode that has none.</summary>
    public static LevelSystemConfig Load(LevelType levelType) =>
        FilePaths.TryGetValue(levelType, out var path) ? Load(path) : new LevelSystemConfig();

    private static LevelSystemConfig Load(string path) => ConfigHandler.LoadLevelConfig<LevelSystemConfig>(path);
}
