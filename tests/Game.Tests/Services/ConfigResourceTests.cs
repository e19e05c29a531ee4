/*
 * Checks the JSON texts in the test output's resources/Config folder against the record classes
 * that read them. The folder listing drives a theory, so each file is its own case: it is parsed,
 * looked up by file name in the table of records, read strictly, written back and compared with
 * the text. Texts with no record here get only a shape check, and a list of keys guards against a
 * file going missing. A new file needs an entry in the record table or among the exempt keys, or
 * its case fails.
 */
using Game.Configs;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Services;

/// <summary>The configuration texts shipped under resources/Config.</summary>
public sealed class ConfigResourceTests
{
    /// <summary>
    /// Built from the test assembly's folder, so the result does not depend on the directory the
    /// runner was started in.
    /// </summary>
    private static readonly string ConfigFolder = Path.Combine(AppContext.BaseDirectory, "resources", "Config");

    // The record each shipped text is read into.
    private static readonly Dictionary<string, Type> Records = new()
    {
        [GameConfig.Key] = typeof(GameConfig),
        [BonusLevelConfig.Key] = typeof(BonusLevelConfig),
        [BossLevelConfig.Key] = typeof(BossLevelConfig),
        [EmergencyLevelConfig.Key] = typeof(EmergencyLevelConfig),
        [MultiStoreyConfig.Key] = typeof(MultiStoreyConfig),
        [CalendarConfig.Key] = typeof(CalendarConfig),
        [ChallengeMenuConfig.Key] = typeof(ChallengeMenuConfig),
        [CountryLevelConfig.Key] = typeof(CountryLevelConfig),
        [CountryLevelsMenuConfig.Key] = typeof(CountryLevelsMenuConfig),
        [DailyRewardConfig.Key] = typeof(DailyRewardConfig),
        [IAPConfig.Key] = typeof(IAPConfig),
        [IdleCarsConfig.Key] = typeof(IdleCarsConfig),
        [IdleCarsMapConfig.Key] = typeof(IdleCarsMapConfig),
        [LevelInfoConfig.LevelKey] = typeof(LevelInfoConfig),
        [LevelInfoConfig.ChallengeKey] = typeof(LevelInfoConfig),
        [LevelOrderConfig.Key] = typeof(LevelOrderConfig),
        [ShuffledLevelOrderConfig.Key] = typeof(ShuffledLevelOrderConfig),
        [MultiStoreyLevelOrderConfig.Key] = typeof(MultiStoreyLevelOrderConfig),
        [MultiStoreyShuffledOrderConfig.Key] = typeof(MultiStoreyShuffledOrderConfig),
        [RankConfig.Key] = typeof(RankConfig),
        [BoosterConfig.Key] = typeof(BoosterConfig),
        [PartialCarConfigData.Key] = typeof(PartialCarConfigData),
        [GameConfigManagerBase.ProductionConfig] = typeof(ConfigData),
        [GameConfigManagerBase.DevelopmentConfig] = typeof(ConfigData),
    };

    // Texts the economy reads with its own code, outside the configuration cache; here they are only checked to be JSON objects.
    private static readonly string[] RecordsElsewhere = ["shop_items_config", "tasks_config"];

    // Keys that must ship; the level series come with the level files.
    private static readonly string[] Required =
    [
        GameConfig.Key, BonusLevelConfig.Key, BossLevelConfig.Key, EmergencyLevelConfig.Key, MultiStoreyConfig.Key,
        CalendarConfig.Key, ChallengeMenuConfig.Key, CountryLevelsMenuConfig.Key, DailyRewardConfig.Key, IAPConfig.Key,
        IdleCarsConfig.Key, IdleCarsMapConfig.Key, RankConfig.Key, BoosterConfig.Key, PartialCarConfigData.Key,
        GameConfigManagerBase.ProductionConfig, GameConfigManagerBase.DevelopmentConfig,
        .. RecordsElsewhere,
    ];

    /// <summary>
    /// Json.NET skips unknown members by default. With Error a property that no member of the
    /// record takes throws, so a misspelt name in a text fails the test instead of silently leaving
    /// a default.
    /// </summary>
    private static readonly JsonSerializerSettings Strict = new() { MissingMemberHandling = MissingMemberHandling.Error };

    /// <summary>
    /// Supplies one theory case per file, such as "game_config" for game_config.json.
    /// Directory.GetFiles promises no order, so the names are sorted ordinally to keep the case
    /// list the same on each machine.
    /// </summary>
    public static TheoryData<string> ShippedKeys()
    {
        var keys = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(ConfigFolder, "*.json").Order(StringComparer.Ordinal))
            keys.Add(Path.GetFileNameWithoutExtension(file));
        return keys;
    }

    [Fact]
    public void Every_required_key_ships()
    {
        var shipped = Directory.GetFiles(ConfigFolder, "*.json").Select(Path.GetFileNameWithoutExtension).ToHashSet();

        // The difference is taken one way: a file that is not on the list passes here and is
        // judged by the theory below, while a failure shows the missing keys themselves.
        Assert.Empty(Required.Except(shipped));
    }

    [Theory]
    [MemberData(nameof(ShippedKeys))]
    public void Every_shipped_text_reads_into_its_record_with_nothing_unknown_or_misread(string key)
    {
        var text = File.ReadAllText(Path.Combine(ConfigFolder, key + ".json"));
        var json = JToken.Parse(text);
        if (RecordsElsewhere.Contains(key))
        {
            // JToken.Parse also accepts an array or a bare value, so the object shape has to be
            // asserted separately.
            Assert.IsType<JObject>(json);
            return;
        }
        Assert.True(Records.TryGetValue(key, out var type), $"No record is known for Config/{key}.");

        var record = JsonConvert.DeserializeObject(text, type, Strict)!;

        // Writing the record back must give every value of the text: a name the converter could not read
        // would come back as the member of value 0, a number of the wrong kind as another number.
        var written = JToken.Parse(JsonConvert.SerializeObject(record));
        // The check runs from the text to the record only. Members that the text omits come back
        // with their defaults in the written form, and these extras are allowed.
        Assert.True(Covers(written, json, out var path), $"Config/{key}: {path} did not survive reading.");
    }

    [Fact]
    public void Every_shop_item_names_a_theme()
    {
        var items = JObject.Parse(File.ReadAllText(Path.Combine(ConfigFolder, "shop_items_config.json")))["shop_items_config"]!;

        var themes = items.Select(i => (string?)i["theme"]).ToList();

        // Names are compared with their case, and an item without a theme yields null, which is no
        // enum name, so it fails too.
        Assert.Empty(themes.Except(Enum.GetNames<ThemeManager.Themes>()));
    }

    /// <summary>
    /// Walks the expected tree and looks up each of its values in the written one, calling itself
    /// for members and elements. On a false result the path serves the failure message; on true the
    /// caller ignores it.
    /// </summary>
    private static bool Covers(JToken written, JToken expected, out string path)
    {
        path = expected.Path;
        switch (expected)
        {
            case JObject obj:
                foreach (var property in obj.Properties())
                    if (written is not JObject w || !w.TryGetValue(property.Name, out var value) || !Covers(value, property.Value, out path))
                    {
                        // The root object's path is empty, so when its first member is missing the
                        // message takes the member's own path.
                        if (path.Length == 0) path = property.Path;
                        return false;
                    }
                return true;
            case JArray array:
                // Arrays must agree in length and order, unlike objects: [1, 2] written for [1, 2,
                // 3] fails even though what is there matches.
                if (written is not JArray list || list.Count != array.Count) return false;
                for (var i = 0; i < array.Count; i++)
                    if (!Covers(list[i], array[i], out path)) return false;
                return true;
            default:
                // Scalars must agree in kind as well as value, so the text "1" does not match the
                // number 1; integers and floats alone are brought to one kind first.
                return JToken.DeepEquals(Normalise(written), Normalise(expected));
        }
    }

    // 2 and 2.0 are one number to the reader.
    private static JToken Normalise(JToken token) =>
        token.Type is JTokenType.Integer or JTokenType.Float ? new JValue(token.Value<double>()) : token;
}
