/*
 * Loads the rank, booster and showroom records through their LoadConfig methods and compares them
 * whole, as serialised text. The shipped texts are read from the test output's resources; the
 * other tests point the run at a folder of their own and write the texts they need there before
 * opening it. xUnit makes a new instance of the class for each case, so no case sees another's
 * files. A member added to one of these records shows up in the comparison and needs its value in
 * the expected record and the default text.
 */
using Engine;
using Game.Configs;
using Newtonsoft.Json;
using TestSupport;

namespace Game.Tests.Services;

/// <summary>The league, booster and showroom records: read from the shipped texts, or their defaults when a text cannot be used.</summary>
public sealed class EconomyConfigTests : IDisposable
{
    /// <summary>
    /// Outlives the run: a test's using declaration ends the ServicesRuntime when the method
    /// returns, before xUnit calls Dispose on the class.
    /// </summary>
    private readonly TestFolder _resources = new("resources");

    /// <summary>
    /// File.WriteAllText does not create folders, so Config must exist before a test writes to it.
    /// Left empty, it serves the cases with no text.
    /// </summary>
    public EconomyConfigTests() => Directory.CreateDirectory(Path.Combine(_resources.Path, "Config"));

    public void Dispose() => _resources.Dispose();

    /// <summary>
    /// The expected values are written out by hand, so a change to a shipped text must be repeated
    /// here. The order of list entries counts as well, because the serialised texts are compared.
    /// </summary>
    public static TheoryData<string, object> ShippedRecords => new()
    {
        {
            RankConfig.Key, new RankConfig
            {
                EarningsInBaseLevel = 10, EarningsInBossLevel = 30, EarningsInChallengeLevel = 20, EarningsInExtremeLevel = 40,
                EarningsInCalendarLevel = 20, EarningsInEmergencyLevel = 30, ButtonUnlockLevel = 12,
                PromotionPointRange = new PointRange(150, 900), OtherPointRange = new PointRange(0, 140),
                RankingScoreIncreaseAmount = 200, DailyScoreIncreaseAmount = 250,
            }
        },
        {
            BoosterConfig.Key, new BoosterConfig
            {
                DefaultBoosterPrice = 100, BoosterEnabled = true, BoosterStartLevel = 3,
                BoosterConfigData =
                [
                    new() { BoosterType = BoosterType.Skip, StartValue = 250, Multiplier = 50, IncrementValue = 50, UnlockLevel = 8 },
                    new() { BoosterType = BoosterType.ExtraMove, StartValue = 100, Multiplier = 20, IncrementValue = 20, UnlockLevel = 3 },
                    new() { BoosterType = BoosterType.Retry, StartValue = 50, Multiplier = 10, IncrementValue = 10, UnlockLevel = 5 },
                ],
            }
        },
        {
            PartialCarConfigData.Key, new PartialCarConfigData
            {
                PartConfigs =
                [
                    Car(1, 100, 5, 10, 15, 20, 30, 45),
                    Car(2, 150, 10, 15, 25, 35, 45, 60),
                    Car(3, 250, 15, 25, 40, 60, 90, 120),
                    Car(4, 400, 30, 45, 60, 90, 120, 180),
                ],
            }
        },
    };

    [Theory]
    [MemberData(nameof(ShippedRecords))]
    public void Each_shipped_text_loads_through_the_cache_into_its_record_with_the_values_it_holds(string key, object expected)
    {
        using var run = new ServicesRuntime();

        var loaded = Load(key);

        // Comparing the JSON covers each written member without asking the record classes for
        // value equality.
        Assert.Equal(JsonConvert.SerializeObject(expected), JsonConvert.SerializeObject(loaded));
        Assert.Same(loaded, Load(key));
        // A record that fell back to its defaults would have left a warning, so a clean log shows
        // the shipped text itself was used.
        Assert.Empty(run.Logs.OfSeverity(LogSeverity.Warning));
        Assert.Empty(run.Logs.OfSeverity(LogSeverity.Error));
    }

    // The defaults as the records declare them, written out so a changed constructor shows.
    private const string RankDefaults =
        "{\"earnings_in_base_level\":0,\"earnings_in_boss_level\":0,\"earnings_in_challenge_level\":0,\"earnings_in_extreme_level\":0,"
        + "\"earnings_in_calendar_level\":0,\"earnings_in_emergency_level\":0,\"button_unlock_level\":0,"
        + "\"promotion_point_range\":{\"x\":0,\"y\":0},\"other_point_range\":{\"x\":0,\"y\":0},"
        + "\"ranking_score_increase_amount\":0,\"daily_score_increase_amount\":0}";

    /// <summary>
    /// The last two values equal the shipped ones, so a fallback shows in the price of 0 and the
    /// empty list.
    /// </summary>
    private const string BoosterDefaults =
        "{\"default_booster_price\":0,\"booster_data\":[],\"booster_enabled\":true,\"booster_start_level\":3}";

    private const string ShowroomDefaults = "{\"partial_car_config\":[]}";

    /// <summary>
    /// Each record is tried with no file and with damaged ones: an array for a range, an object for
    /// a list, an array at the root, a missing closing brace, a word for a duration, and a second
    /// object after the first. The kind of damage makes no difference to the result, so the
    /// expected text depends on the record alone.
    /// </summary>
    [Theory]
    // null: no text ships under the key.
    [InlineData(RankConfig.Key, null, RankDefaults)]
    [InlineData(RankConfig.Key, "{\"earnings_in_base_level\": 10, \"promotion_point_range\": [400, 1600]}", RankDefaults)]
    [InlineData(RankConfig.Key, "{\"button_unlock_level\": 12", RankDefaults)]
    [InlineData(BoosterConfig.Key, null, BoosterDefaults)]
    [InlineData(BoosterConfig.Key, "{\"booster_start_level\": 9, \"booster_data\": {\"booster_type\": \"Skip\"}}", BoosterDefaults)]
    [InlineData(BoosterConfig.Key, "[\"booster_data\"]", BoosterDefaults)]
    [InlineData(PartialCarConfigData.Key, null, ShowroomDefaults)]
    [InlineData(PartialCarConfigData.Key, "{\"partial_car_config\": [{\"car_id\": 1, \"install_duration\": [\"soon\"]}]}", ShowroomDefaults)]
    [InlineData(PartialCarConfigData.Key, "{\"partial_car_config\": []} {}", ShowroomDefaults)]
    public void A_missing_or_unreadable_text_gives_the_whole_record_its_defaults_with_one_warning(string key, string? text, string defaults)
    {
        // Written before the run opens; a null text leaves the folder without the file.
        if (text is not null) File.WriteAllText(Path.Combine(_resources.Path, "Config", key + ".json"), text);
        using var run = new ServicesRuntime(resourceRoot: _resources.Path);

        var loaded = Load(key);

        // Nothing of a damaged text is half-used: the level it did hold is not taken either.
        Assert.Equal(defaults, JsonConvert.SerializeObject(loaded));
        // The warning quotes the bare key and is given in both situations, missing and damaged.
        Assert.Equal(1, run.CountOf(LogSeverity.Warning, $"'{key}'"));
        // The error quotes the key with its folder in front and is logged only where a file was
        // there to be misread.
        Assert.Equal(text is null ? 0 : 1, run.CountOf(LogSeverity.Error, $"'{ConfigHandler.LocalFolder}{key}'"));
    }

    [Fact]
    public void A_partial_text_keeps_every_default_it_omits()
    {
        // "Turbo" is no booster name and reads as None, while 3 reads as Retry by its number.
        // Neither counts as damage, so both rows stay, in order.
        File.WriteAllText(Path.Combine(_resources.Path, "Config", BoosterConfig.Key + ".json"),
            "{\"booster_data\": [{\"booster_type\": \"Turbo\", \"start_value\": 5}, {\"booster_type\": 3}]}");
        // Half a range: y is given and x keeps its 0, which makes (0, 140).
        File.WriteAllText(Path.Combine(_resources.Path, "Config", RankConfig.Key + ".json"), "{\"other_point_range\": {\"y\": 140}}");
        using var run = new ServicesRuntime(resourceRoot: _resources.Path);

        var boosters = BoosterConfig.LoadConfig();
        var rank = RankConfig.LoadConfig();

        Assert.True(boosters.BoosterEnabled);
        Assert.Equal(3, boosters.BoosterStartLevel);
        Assert.Equal([BoosterType.None, BoosterType.Retry], boosters.BoosterConfigData.Select(b => b.BoosterType));
        Assert.Equal(new PointRange(0, 140), rank.OtherPointRange);
        // The range that the text leaves out altogether stays at (0, 0).
        Assert.Equal(default, rank.PromotionPointRange);
    }

    /// <summary>
    /// Goes through each record's own LoadConfig, so the key and type it uses are tested too. The
    /// results share only the type object, which is enough because Json.NET serialises by run-time
    /// type. A key without an arm throws rather than passing as null.
    /// </summary>
    private static object Load(string key) => key switch
    {
        RankConfig.Key => RankConfig.LoadConfig(),
        BoosterConfig.Key => BoosterConfig.LoadConfig(),
        PartialCarConfigData.Key => PartialCarConfigData.LoadConfig(),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, null),
    };

    /// <summary>
    /// Builds an expected showroom row. Install times are given in minutes, one per step, so 5
    /// becomes a TimeSpan of 00:05:00; the earning interval is one hour for each car.
    /// </summary>
    private static PartialCarConfigData.PartialCarConfig Car(int id, int earning, params int[] installMinutes) => new()
    {
        CarId = id,
        EarningPerHour = earning,
        InstallDuration = [.. installMinutes.Select(m => TimeSpan.FromMinutes(m))],
        EarningInterval = TimeSpan.FromHours(1),
    };
}
