/*
 * Checks the life of the save file under UserDataManager: loading, falling back to the copy,
 * registering a new player, and when changes reach the disk. A test usually plants a file, calls
 * Initialize, changes something and runs frames, because an ordinary save request is written at
 * the end of a frame. The file is then read back and compared with memory or with expected JSON
 * text. Tests that count writes or check for a pending save first run one frame, which gets the
 * new player's own write out of the way.
 */
using Engine;
using Game.Ads;
using Game.Store;
using Newtonsoft.Json;

namespace Game.Tests.Progress;

public class UserDataManagerTests
{
    private static string Json(UserProgress progress) => JsonConvert.SerializeObject(progress, UserProgress.JsonSettings);

    [Fact]
    public void A_missing_save_registers_a_new_player_written_at_the_end_of_the_frame()
    {
        using var run = new ProgressRuntime();

        UserDataManager.Initialize();

        Assert.True(UserDataManager.IsUserDataLoaded);
        Assert.Equal(1, run.CountOf(LogSeverity.Log, "New User Registered!!"));
        // Registering only asks for a save; the file appears when the frame ends.
        Assert.False(File.Exists(run.SavePath));
        run.Frames();
        var json = run.ReadSave()!;
        Assert.Contains("\"rank\":12,\"player_info\":{\"name\":\"Guest_", json);
        Assert.Contains("\"placement\":100},\"passed_rank_info\":null", json);
        Assert.False(UserDataManager.Progress.ResetCurrency);
        Assert.NotEqual(0, UserDataManager.Progress.FirstOpenTime);
        // The device id never reaches the log.
        Assert.DoesNotContain(run.Logs.Entries, e => e.Message.Contains(UserDataManager.Progress.UserId!, StringComparison.Ordinal));
        Assert.Equal(0, run.CountOf(LogSeverity.Error, ""));
    }

    [Fact]
    public void An_unreadable_save_falls_back_to_its_copy()
    {
        using var run = new ProgressRuntime();
        // ResetCurrency is set to false here, or the load would take the 50 coins away.
        run.WriteSave(run.SavePath + ".bak", Json(new UserProgress { Level = 17, ResetCurrency = false, CoinAmount = 50 }));
        File.WriteAllText(run.SavePath, "not a save");

        UserDataManager.Initialize();
        run.Frames();

        Assert.Equal(17, UserDataManager.Progress.Level);
        Assert.Equal(50, UserDataManager.Progress.CoinAmount);
        Assert.Equal(0, run.CountOf(LogSeverity.Log, "New User Registered!!"));
        // The record taken from the copy is written back as the main save, so the next start no
        // longer needs the copy.
        Assert.Contains("\"level\":17", run.ReadSave());
        // The damaged file is kept under another name and not overwritten.
        Assert.Single(Directory.GetFiles(run.DataDirectory, "PlayerProgress.dat.corrupt-*"));
    }

    [Fact]
    public void An_unreadable_save_without_a_good_copy_is_kept_aside_before_a_new_player_starts()
    {
        using var run = new ProgressRuntime();
        // The envelope is valid, but energy is a plain number where the record expects an object,
        // so the failure comes from the JSON inside.
        run.WriteSave(run.SavePath, "{\"energy\":3,\"level\":30}");

        UserDataManager.Initialize();

        var aside = Assert.Single(Directory.GetFiles(run.DataDirectory, "PlayerProgress.dat.corrupt-*"));
        Assert.Contains("\"level\":30", File.ReadAllText(aside));
        Assert.Equal(1, run.CountOf(LogSeverity.Error, "unreadable"));
        var entries = run.Logs.Entries.ToList();
        // The old file must be dealt with before a new player is registered, whose save would take
        // its place. FindIndex gives -1 for a missing entry, so an absent registration fails here
        // too.
        Assert.True(entries.FindIndex(e => e.Severity == LogSeverity.Error) < entries.FindIndex(e => e.Message == "New User Registered!!"));
        Assert.Equal(1, UserDataManager.Progress.Level);
    }

    [Fact]
    public void A_save_from_before_the_coin_reset_loses_its_coins_once()
    {
        using var run = new ProgressRuntime();
        // The reset flag is absent, which marks the save as one whose coins are still to be
        // cleared.
        run.WriteSave(run.SavePath, "{\"coin\":900,\"level\":4}");

        UserDataManager.Initialize();
        UserDataManager.Save();
        run.Frames();

        Assert.Equal(0, UserDataManager.Progress.CoinAmount);
        // The cleared flag has to be in the file, or the next load would take the coins again.
        Assert.Contains("\"reset_currency\":false", run.ReadSave());
    }

    [Fact]
    public void Nothing_is_written_before_a_record_is_loaded()
    {
        using var run = new ProgressRuntime();
        run.WriteSave(run.SavePath, "{\"level\":8}");
        // Whole bytes are compared, so even a rewrite with slightly different content would be
        // noticed.
        var before = File.ReadAllBytes(run.SavePath);

        UserDataManager.Save();
        // The immediate save is held to the same rule, as is the one on closing below: with no
        // record loaded, a write would replace real progress with an empty one.
        UserDataManager.SaveImmediately();
        run.Frames(3);
        run.Close();

        Assert.Equal(before, File.ReadAllBytes(run.SavePath));
        Assert.False(File.Exists(run.SavePath + ".bak"));
    }

    [Fact]
    public void Requests_of_one_frame_share_one_write()
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        run.Frames();
        var before = run.CountOf(LogSeverity.Log, "Save User Data");

        for (var i = 0; i < 10; i++) UserDataHandler.CoinEarned(1);
        // The second frame shows that no further write follows the shared one.
        run.Frames(2);

        Assert.Equal(1, run.CountOf(LogSeverity.Log, "Save User Data") - before);
        Assert.Contains("\"coin\":10,", run.ReadSave());
    }

    [Fact]
    public void A_failed_write_is_logged_and_tried_again_next_frame()
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        run.Frames();
        // A folder where the file belongs makes the replace fail.
        File.Move(run.SavePath, run.SavePath + ".moved");
        Directory.CreateDirectory(run.SavePath);

        UserDataHandler.LevelPassed();
        // One frame makes one attempt. It fails, and the request stays pending so that level 2 is
        // not lost.
        run.Frames();

        Assert.Equal(1, run.CountOf(LogSeverity.Error, "couldn't be saved"));
        Assert.True(UserDataManager.IsSavePending);

        // Clears the way for the retry, which happens in the next frame without a new request.
        Directory.Delete(run.SavePath);
        run.Frames();

        Assert.False(UserDataManager.IsSavePending);
        Assert.Contains("\"level\":2,", run.ReadSave());
    }

    /// <summary>
    /// These names must match the cases of the switch in the test; a name without a case changes
    /// nothing and fails the comparison with the earlier record.
    /// </summary>
    public static TheoryData<string> PaidForChanges => new()
    {
        "booster", "ticket spent", "ticket count", "iap", "unlimited tickets", "transaction",
    };

    [Theory]
    [MemberData(nameof(PaidForChanges))]
    public void Changes_the_player_paid_for_reach_the_file(string change)
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        // Two tickets let the spending succeed and make a count of 5 a real change. The frame
        // below writes them with the registration, so the file and memory agree before the change.
        UserDataManager.Progress.RewardedTicketCount = 2;
        run.Frames();
        Assert.False(UserDataManager.IsSavePending);
        // Kept as text, because Progress is one live object and a reference to it would change
        // along with it.
        var before = Json(UserDataManager.Progress);

        switch (change)
        {
            case "booster": UserDataHandler.BoosterUsed(BoosterType.Skip); break;
            case "ticket spent": Assert.True(RewardedAdHandler.Wallet.TrySpend("test")); break;
            case "ticket count": UserDataTicketHandler.OnRewardedTicketCountChanged(5); break;
            case "iap": UserDataIAPHandler.PurchaseIAPItem(IAPProductType.NoAds); break;
            case "unlimited tickets": UserDataTicketHandler.UnlimitedRewardedTicketPurchased(); break;
            case "transaction": InAppManager.GrantedTransactions.Add("tx-42"); break;
        }
        run.Frames();

        var now = Json(UserDataManager.Progress);
        Assert.NotEqual(before, now);
        // The whole record must match the file, so a change made in memory without a save request
        // fails here.
        Assert.Equal(now, run.ReadSave());
    }

    [Fact]
    public void Tickets_are_never_spent_below_zero()
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        UserDataManager.Progress.RewardedTicketCount = 1;

        Assert.True(RewardedAdHandler.Wallet.TrySpend("a"));
        // With the only ticket gone the wallet refuses, and the count stays at 0.
        Assert.False(RewardedAdHandler.Wallet.TrySpend("b"));
        Assert.Equal(0, UserDataManager.Progress.RewardedTicketCount);
    }

    [Fact]
    public void A_granted_transaction_is_written_at_once_and_granted_once()
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();

        InAppManager.GrantedTransactions.Add("tx-7");
        // A repeated id must not be listed twice, as the exact array below shows.
        InAppManager.GrantedTransactions.Add("tx-7");

        Assert.True(InAppManager.GrantedTransactions.Contains("tx-7"));
        // No frame has run since the ids were added, so the write must have happened inside Add
        // itself.
        Assert.Contains("\"granted_transaction_ids\":[\"tx-7\"]", run.ReadSave());
    }

    [Fact]
    public void Closing_the_window_records_the_pause_and_saves_at_once()
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        run.Frames();
        // Set directly on the record, which asks for no save, so only the closing can bring 77 to
        // the file.
        UserDataManager.Progress.CoinAmount = 77;
        Assert.Equal(0, UserDataManager.Progress.LastPauseSecs);

        run.Close();

        // ReadSave opens the file on its own, so it still works after the run has closed.
        var saved = JsonConvert.DeserializeObject<UserProgress>(run.ReadSave()!, UserProgress.JsonSettings)!;
        Assert.Equal(77, saved.CoinAmount);
        // The pause time is in Unix seconds; the 60 second margin allows for a slow run.
        Assert.InRange(saved.LastPauseSecs, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 60, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
    }

    [Fact]
    public void Losing_focus_records_the_pause_time_without_a_save()
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        run.Frames();

        run.Backend.HasFocus = false;
        // The loss of focus is noticed while a frame runs, not when the flag is set.
        run.Frames();

        Assert.NotEqual(0, UserDataManager.Progress.LastPauseSecs);
        // The pause time stays in memory until some other save or the closing writes it.
        Assert.False(UserDataManager.IsSavePending);
    }

    [Fact]
    public void The_level_side_reads_the_saved_levels()
    {
        using var run = new ProgressRuntime();
        run.WriteSave(run.SavePath, "{\"level\":9,\"played_bonus_level\":3,\"boss_level_progress\":{\"level\":4},\"emergency_level_progress\":null}");

        UserDataManager.Initialize();

        Assert.Equal(9, LevelSystem.LevelSystemHooks.SavedLevel!());
        Assert.Equal(3, LevelSystem.LevelSystemHooks.PlayedBonusLevel!());
        Assert.Equal(4, LevelSystem.LevelSystemHooks.BossLevel!());
        // The emergency part is null in the file, so its level falls back to a new player's 1.
        Assert.Equal(1, LevelSystem.LevelSystemHooks.EmergencyLevel!());
    }

    [Fact]
    public void Parts_a_save_holds_as_null_come_back_as_a_new_players()
    {
        using var run = new ProgressRuntime();
        // Nulls are placed at each depth: inside a nested record, as a list entry, and for a whole
        // list and a whole record.
        run.WriteSave(run.SavePath,
            "{\"level\":6,\"rank_progress_data\":{\"rank\":3,\"player_info\":null},\"booster_data\":[null],\"task_progress_data\":null,\"energy\":null}");

        UserDataManager.Initialize();

        var progress = UserDataManager.Progress;
        Assert.Equal(6, progress.Level);
        Assert.Equal(3, progress.RankProgressData.Rank);
        Assert.NotNull(progress.RankProgressData.PlayerInfo);
        // A null entry is dropped from the list and not replaced by an empty one, so code that
        // walks the boosters meets no null.
        Assert.Empty(progress.BoosterData);
        Assert.Equal(0, UserDataRequestHandler.GetBoosterUsedCount(BoosterType.Skip));
        // The lookup works on a list that was null in the file and creates the task record with
        // nothing completed.
        Assert.Equal(0, UserDataRequestHandler.GetTaskProgressByPriority(TaskType.ParkCar, 1).CompletionAmount);
        Assert.Equal(0, progress.EnergyCount.Value);
    }
}
