/*
 * Pins down the JSON text of a player's progress record: key names and order, starting values, how
 * enumerations and observable values are written, and which odd inputs are still accepted. Write
 * and Read both pass UserProgress.JsonSettings, so the tests see the same rules in both directions
 * instead of the Newtonsoft defaults. Text is compared literally, so a renamed key, a changed
 * default or a reordered member inside a quoted fragment fails a test. The tests share no state;
 * each builds its own record or JSON string.
 */
using Newtonsoft.Json;

namespace Game.Tests.Progress;

public class UserProgressJsonTests
{
    private static string Write(UserProgress progress) => JsonConvert.SerializeObject(progress, UserProgress.JsonSettings);

    /// <summary>
    /// DeserializeObject returns null for the text "null" or for empty input; the inputs used here
    /// are objects, which is what the null-forgiving mark relies on.
    /// </summary>
    private static UserProgress Read(string json) => JsonConvert.DeserializeObject<UserProgress>(json, UserProgress.JsonSettings)!;

    [Fact]
    public void A_new_record_is_written_with_its_keys_in_order_and_no_version()
    {
        var json = Write(new UserProgress());

        // StartsWith makes these the first four keys. The spelling "ticked" is part of the saved
        // key, so correcting it would orphan the stored value.
        Assert.StartsWith("{\"used_boosters\":[],\"booster_data\":[],\"rewarded_ticket_count\":0,\"unlimited_rewarded_ticked_purchased\":false,", json);
        Assert.Contains("\"energy\":{\"Value\":0},\"last_pause_secs\":0,", json);
        // This observable writes its value twice, as Value and as value, while energy above writes
        // Value alone.
        Assert.Contains("\"EnergyCountdownActive\":{\"Value\":false,\"value\":false},", json);
        // A default DateTime has an unspecified kind, so its text ends without a Z.
        Assert.Contains("\"session_date\":\"0001-01-01T00:00:00\",", json);
        Assert.Contains("\"car_theme\":\"Default\",\"environment_theme\":\"DefaultMode\",\"parking_spot_theme\":\"DefaultParkingSpot\"," +
                        "\"parking_line_theme\":\"DefaultParkingLine\",\"trail_type\":\"DefaultTrail\",\"level\":1,\"coin\":0,", json);
        Assert.Contains("\"rank_progress_data\":{\"league_end_date\":\"0001-01-01T00:00:00\",\"rank\":12," +
                        "\"player_info\":{\"name\":null,\"point\":0,\"placement\":0},\"passed_rank_info\":null,\"opponent_list\":[]}", json);
        Assert.Contains("\"user_id\":null,", json);
        // The key last_asked_version also ends in version", so it is removed first; otherwise it
        // would trip the search for a plain version key.
        Assert.DoesNotContain("version\"", json.Replace("last_asked_version\"", ""));
        Assert.DoesNotContain("\n", json);
    }

    /// <summary>
    /// Saves hold the number behind each value, here 3 for Retry, 2 for ExtraMove, 0 for NoAds and
    /// 6 for Tokyo. Inserting a member ahead of one of these would change what existing numbers
    /// mean.
    /// </summary>
    [Fact]
    public void Enumerations_other_than_the_themes_are_written_as_numbers()
    {
        var progress = new UserProgress { CarTheme = ThemeManager.Themes.Toon };
        progress.UsedBoosters.Add(BoosterType.Retry);
        progress.BoosterData.Add(new BoosterData { BoosterType = BoosterType.ExtraMove, UsedCount = 3 });
        progress.IAPItemProgressData.Add(new IAPItemProgressData(IAPProductType.NoAds, true, false));
        progress.CountryProgressDatas.Add(new CountryProgressData { CountryLevelType = CountryLevelsType.Tokyo, ProgressLevelAmount = 2 });

        var json = Write(progress);

        Assert.Contains("\"used_boosters\":[3],\"booster_data\":[{\"booster_type\":2,\"used_count\":3}]", json);
        Assert.Contains("\"iap_progress_data\":[{\"iap_product_type\":0,\"is_purchased\":true,\"is_offered\":false}]", json);
        Assert.Contains("\"country_level_progress\":[{\"country_level_type\":6,\"is_completed\":false,\"country_is_unlock\":false,\"progress_level_amount\":2}]", json);
        Assert.Contains("\"car_theme\":\"Toon\"", json);
    }

    [Fact]
    public void A_changed_record_reads_back_to_the_same_text()
    {
        // The values differ from the defaults, so a member that is written but not read back falls
        // to its default and changes the second text.
        var progress = new UserProgress { Level = 42, CoinAmount = 1234, UserId = "device", LastPauseSecs = 1_700_000_000_123 };
        progress.EnergyCount.Value = 4;
        progress.EnergyCountdownActive.Value = true;
        progress.SessionDate = new DateTime(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc);
        progress.ShowedMechanicTutorialTypes.Add(LevelSystem.MechanicTutorialType.RopeLevel);
        progress.TaskProgressesData.Progresses.Add(new TaskProgress { TaskType = TaskType.EarnCoins, Priority = 2, CompletionAmount = 7 });
        progress.ShopItemProgress.Progresses.Add(new ShopItemProgress { Name = "Toon", IsPurchased = true });
        progress.IdleCarPurchasedDatas.Add(new IdleCarPurchasedSaveData { CarPacksType = IdleMeta.CarPacksType.Bus, UnlockedCarID = 3 });
        progress.GrantedTransactionIds.Add("tx-1");
        var json = Write(progress);

        var read = Read(json);

        // Comparing texts covers whatever is written, without needing equality on the record's
        // types. A member that is never written would not show up here, hence the checks on single
        // values below.
        Assert.Equal(json, Write(read));
        // The 890 milliseconds lose their trailing zero, and the UTC kind survives as Z.
        Assert.Contains("\"session_date\":\"2026-03-04T05:06:07.89Z\"", json);
        // Unlike its neighbours, this nested type keeps C# member names as keys, and Bus is stored
        // as 5.
        Assert.Contains("\"idle_car_purchased_datas\":[{\"CarPacksType\":5,\"IsUnlocked\":false,", json);
        // Tasks and shop items share a key inside different objects.
        Assert.Equal("Toon", read.ShopItemProgress.Progresses.Single().Name);
        Assert.Equal(TaskType.EarnCoins, read.TaskProgressesData.Progresses.Single().TaskType);
    }

    /// <summary>
    /// An unknown name gives Default instead of an exception, a lower-case trail name still yields
    /// DefaultTrail, and an empty object leaves the environment at its starting DefaultMode.
    /// </summary>
    [Theory]
    [InlineData("{\"car_theme\":\"NoSuchTheme\"}", "car", ThemeManager.Themes.Default)]
    [InlineData("{\"trail_type\":\"defaulttrail\"}", "trail", ThemeManager.Themes.DefaultTrail)]
    [InlineData("{}", "environment", ThemeManager.Themes.DefaultMode)]
    public void Theme_names_are_read_leniently(string json, string field, ThemeManager.Themes expected)
    {
        var read = Read(json);
        var actual = field switch { "car" => read.CarTheme, "trail" => read.TrailType, _ => read.EnvironmentTheme };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Missing_members_keep_defaults_and_observables_read_either_spelling()
    {
        // One input covers four cases: both spellings together, only the lower-case one, an
        // unknown key that must be skipped, and no energy key at all.
        var read = Read("{\"level\":5,\"EnergyCountdownActive\":{\"Value\":true,\"value\":true},\"EnergyCountdown\":{\"value\":9},\"unknown\":1}");

        Assert.Equal(5, read.Level);
        Assert.Equal(0, read.EnergyCount.Value);
        Assert.True(read.EnergyCountdownActive.Value);
        Assert.Equal(9, read.EnergyCountdown.Value);
        // True and 1 are not what C# gives an unset bool or int, so these two lines prove that the
        // record's own starting values survive reading.
        Assert.True(read.ResetCurrency);
        Assert.Equal(1, read.BossLevelProgressData.Level);
    }

    [Fact]
    public void Energy_as_a_bare_number_is_not_a_save()
    {
        // ThrowsAny also accepts types derived from JsonException; plain Throws would demand the
        // exact type.
        Assert.ThrowsAny<JsonException>(() => Read("{\"energy\":3}"));
    }
}
