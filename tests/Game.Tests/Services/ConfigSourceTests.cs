/*
 * Runs the configuration loader against a remote override file and the shipped resources, and
 * checks which text a record comes from, what is cached and what is logged. Each test opens a
 * ServicesRuntime, whose argument is the whole content of the override file, then loads records
 * through ConfigHandler or the records' own load methods. The run has to be open before the first
 * load, since the cache starts empty with a new run. Expected resource values are taken from the
 * shipped game_config text, so retuning that file needs no new numbers here.
 */
using Engine;
using Game.Configs;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Services;

/// <summary>Which text a record is read from: the remote settings, the app's resource, or neither.</summary>
public sealed class ConfigSourceTests
{
    /// <summary>
    /// A key with a shipped text; the key below has none, so loading it without a remote text must
    /// end in the defaults.
    /// </summary>
    private const string PresentKey = GameConfig.Key;
    private const string AbsentKey = "no_such_config";
    /// <summary>
    /// Tells the sources apart only while it differs from both the shipped and the default
    /// max_energy_amount.
    /// </summary>
    private const int RemoteEnergy = 9;

    /// <summary>
    /// Parsed directly rather than through ConfigHandler, so the expected values do not depend on
    /// the loader being tested.
    /// </summary>
    private static readonly JObject ShippedGameConfig =
        JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Config", "game_config.json")));

    /// <summary>
    /// Value and WhiteSpace both write an override file, the second with a blank text under the
    /// key; None writes no file. The enum is public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Remote { Value, WhiteSpace, None }

    public enum Source { Remote, Resource, Defaults }

    /// <summary>
    /// The full table of three remote states by two resource states. A blank remote text counts as
    /// no text, so its rows end like those of None.
    /// </summary>
    public static TheoryData<Remote, bool, Source> Cases => new()
    {
        { Remote.Value, true, Source.Remote },
        { Remote.Value, false, Source.Remote },
        { Remote.WhiteSpace, true, Source.Resource },
        { Remote.WhiteSpace, false, Source.Defaults },
        { Remote.None, true, Source.Resource },
        { Remote.None, false, Source.Defaults },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_remote_text_wins_then_the_resource_then_the_defaults(Remote remote, bool resourcePresent, Source expected)
    {
        var key = resourcePresent ? PresentKey : AbsentKey;
        // The record's text is stored as a JSON string inside the override file. With RemoteEnergy
        // 9 the inner text is {"max_energy_amount": 9}, the doubled braces being the escape for
        // literal ones.
        var remoteFile = remote switch
        {
            Remote.Value => new JObject { [key] = $"{{\"max_energy_amount\": {RemoteEnergy}}}" }.ToString(),
            Remote.WhiteSpace => new JObject { [key] = "  \n\t " }.ToString(),
            _ => null,
        };
        using var run = new ServicesRuntime(remoteFile);

        var config = ConfigHandler.LoadRemoteConfig<GameConfig>(key);

        var defaults = new GameConfig();
        switch (expected)
        {
            case Source.Remote:
                Assert.Equal(RemoteEnergy, config.MaxEnergyAmount);
                // The remote text replaces the resource as a whole: what it omits keeps the defaults.
                Assert.Equal(defaults.RegenerationTime, config.RegenerationTime);
                break;
            case Source.Resource:
                Assert.Equal((int)ShippedGameConfig["max_energy_amount"]!, config.MaxEnergyAmount);
                Assert.Equal((int)ShippedGameConfig["regeneration_time"]!, config.RegenerationTime);
                break;
            case Source.Defaults:
                Assert.Equal(defaults.MaxEnergyAmount, config.MaxEnergyAmount);
                // Falling back to the defaults is the outcome that must leave a warning, one that
                // names the key.
                Assert.Equal(1, run.CountOf(LogSeverity.Warning, $"'{key}'"));
                break;
        }
        // Holds for all six rows: a blank or absent text is an ordinary state, not an error.
        Assert.Empty(run.Logs.OfSeverity(LogSeverity.Error));
    }

    [Fact]
    public void A_partial_record_keeps_every_default_it_omits()
    {
        // Uses the key without a shipped text, so no resource could supply the omitted values.
        using var run = new ServicesRuntime(new JObject { [AbsentKey] = "{\"car_speed\": 7}" }.ToString());

        var config = ConfigHandler.LoadRemoteConfig<GameConfig>(AbsentKey);

        Assert.Equal(7, config.CarSpeed);
        // This 7 is the default of InterLevel, not the car_speed given above.
        Assert.Equal(7, config.InterLevel);
        Assert.Equal(1800, config.RegenerationTime);
        Assert.Equal(0, config.ObstacleTrafficRedLightSec);
        Assert.Equal(0, config.ObstacleTrafficGreenLightSec);
        Assert.True(config.LuckyParkOffer);
        Assert.True(config.IsSelfNotificationActive);
        Assert.Equal(2f, config.RetryDelay);
    }

    [Theory]
    [InlineData("{\"level_info\": [{\"level_design_id\": 4, \"move_count\": 12}]}")]
    [InlineData("\"{\\\"level_info\\\": [{\\\"level_design_id\\\": 4, \\\"move_count\\\": 12}]}\"")]
    public void The_override_file_takes_the_value_as_inline_json_or_as_a_text_holding_json(string value)
    {
        // The value goes in unquoted, so its own shape reaches the file: the first case is an
        // object, the second a string literal whose content is that object and must be parsed a
        // second time.
        using var run = new ServicesRuntime($"{{\"{LevelInfoConfig.LevelKey}\": {value}}}");

        var info = Assert.Single(LevelInfoConfig.LoadConfigLevel().Info);

        Assert.Equal((4, 12), (info.LevelDesignID, info.MoveCount));
    }

    /// <summary>
    /// The first text does not parse; the second is valid JSON, but an array where the file must be
    /// an object from key to value.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[\"game_config\"]")]
    public void A_damaged_override_file_is_reported_once_and_ignored(string file)
    {
        using var run = new ServicesRuntime(file);

        var game = ConfigHandler.LoadRemoteConfig<GameConfig>(PresentKey);
        // A second key is loaded only to show that the file's warning is given once for the run,
        // not once per key.
        ConfigHandler.LoadRemoteConfig<BossLevelConfig>(BossLevelConfig.Key);

        Assert.Equal((int)ShippedGameConfig["max_energy_amount"]!, game.MaxEnergyAmount);
        Assert.Equal(1, run.CountOf(LogSeverity.Warning, FileRemoteSettings.FileName));
    }

    [Fact]
    public void A_remote_text_that_is_not_the_record_falls_back_to_the_resource()
    {
        // The inner text has an array in place of a number and lacks its closing brace. JObject
        // escapes it, so the override file itself stays valid and the failure arises on reading
        // the record, reported as one error with the key.
        using var run = new ServicesRuntime(new JObject { [PresentKey] = "{\"max_energy_amount\": [1, 2]" }.ToString());

        var config = ConfigHandler.LoadRemoteConfig<GameConfig>(PresentKey);

        Assert.Equal((int)ShippedGameConfig["max_energy_amount"]!, config.MaxEnergyAmount);
        Assert.Equal(1, run.CountOf(LogSeverity.Error, $"'{PresentKey}'"));
    }

    [Fact]
    public void Two_loads_of_a_key_give_the_same_object_and_keys_of_one_record_class_stay_apart()
    {
        using var run = new ServicesRuntime();

        Assert.Same(GameConfig.LoadConfig(), GameConfig.LoadConfig());
        // A missing text is cached too, so run-time changes (the offer handler's shop items) reach every reader.
        Assert.Same(ConfigHandler.LoadRemoteConfig<GameConfig>(AbsentKey), ConfigHandler.LoadRemoteConfig<GameConfig>(AbsentKey));
        // Both keys read into LevelInfoConfig, so a cache keyed by type alone would hand one's
        // object to the other.
        Assert.NotSame(LevelInfoConfig.LoadConfigLevel(), LevelInfoConfig.LoadConfigChallenge());
        // AbsentKey was loaded twice above; a single warning shows that the second load did not
        // look for the text again.
        Assert.Equal(1, run.CountOf(LogSeverity.Warning, $"'{AbsentKey}'"));
    }

    [Fact]
    public void A_key_cached_as_another_type_is_read_again_and_keeps_its_entry()
    {
        using var run = new ServicesRuntime();
        var cached = BossLevelConfig.LoadConfig();

        var other = ConfigHandler.LoadRemoteConfig<EmergencyLevelConfig>(BossLevelConfig.Key);

        // The mismatched type gets a new object on each request and is not cached, while the entry
        // first made under the key stays, as the next line checks.
        Assert.NotSame(other, ConfigHandler.LoadRemoteConfig<EmergencyLevelConfig>(BossLevelConfig.Key));
        Assert.Same(cached, BossLevelConfig.LoadConfig());
    }

    [Fact]
    public void A_new_run_starts_with_an_empty_cache()
    {
        GameConfig first;
        // The first run must be disposed before the second opens. Its record is still referenced
        // here, so the comparison below is between two live objects.
        using (new ServicesRuntime())
            first = GameConfig.LoadConfig();

        using var run = new ServicesRuntime(new JObject { [PresentKey] = "{\"car_speed\": 11}" }.ToString());

        Assert.NotSame(first, GameConfig.LoadConfig());
        Assert.Equal(11, GameConfig.LoadConfig().CarSpeed);
    }

    [Fact]
    public void Level_files_are_read_at_their_exact_path_without_remote_lookup()
    {
        // The override holds an entry under the very path that is loaded; a remote lookup would
        // give a car_speed of 11 instead of the shipped one.
        using var run = new ServicesRuntime(new JObject { ["Config/game_config"] = "{\"car_speed\": 11}" }.ToString());

        var config = ConfigHandler.LoadLevelConfig<GameConfig>("Config/game_config");

        Assert.Equal((int)ShippedGameConfig["car_speed"]!, config.CarSpeed);
        Assert.Same(config, ConfigHandler.LoadLevelConfig<GameConfig>("Config/game_config"));
        // A missing file gives an empty string, and the last assertion shows that it logs no
        // error.
        Assert.Equal(string.Empty, ConfigHandler.LoadLocalConfig("LevelFiles/Jsons/none", isCustomFolder: true));
        Assert.Empty(run.Logs.OfSeverity(LogSeverity.Error));
    }

    [Fact]
    public void Threads_asking_for_a_key_at_once_read_it_once_and_share_the_object()
    {
        using var run = new ServicesRuntime();
        const int threads = 8;
        // Releases the loads only once all eight tasks have arrived, so they compete for an
        // uncached key. A Barrier resets after each release, which lets both races share it.
        using var start = new Barrier(threads);

        // Returns what each task got; a load that throws makes GetResult rethrow and fails the
        // test.
        object[] Race(Func<object> load) =>
            Task.WhenAll(Enumerable.Range(0, threads).Select(_ => Task.Run(() =>
            {
                start.SignalAndWait();
                return load();
            }))).GetAwaiter().GetResult();

        var files = Race(() => LevelSystem.LevelSystemConfig.LoadNormalLevelConfig());
        var missing = Race(() => ConfigHandler.LoadRemoteConfig<GameConfig>(AbsentKey));

        Assert.All(files, f => Assert.Same(files[0], f));
        Assert.Same(files[0], LevelSystem.LevelSystemConfig.LoadNormalLevelConfig());
        Assert.All(missing, m => Assert.Same(missing[0], m));
        // Eight simultaneous requests and one warning: the missing text was looked for once.
        Assert.Equal(1, run.CountOf(LogSeverity.Warning, $"'{AbsentKey}'"));
    }
}
