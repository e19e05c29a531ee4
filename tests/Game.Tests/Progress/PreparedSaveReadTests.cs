/*
 * Checks the save that is read ahead on a worker task and later handed to the load. The tests
 * start the read, wait for it with Finished, change the file or the run, and then load, so the
 * order of read and change is fixed. The level number tells which content was used: 16 is the
 * backup, 17 the save as first read, 18 what replaced it. A plain load of the same file serves as
 * the yardstick for the result and the log.
 */
using Engine;
using Helpers.SaveSystem;
using Newtonsoft.Json;

namespace Game.Tests.Progress;

public sealed class PreparedSaveReadTests
{
    private static string Json(int level) =>
        JsonConvert.SerializeObject(new UserProgress { Level = level, ResetCurrency = false, CoinAmount = 50, FirstOpenTime = 1_700_000_000 },
            UserProgress.JsonSettings);

    // Another record of the same length with the file's old write time: a file no look at it tells from the one read.
    private static void SwapKeepingStamp(ProgressRuntime run, int level)
    {
        // Taken before the write, which would set a new time. Levels 17 and 18 both have two
        // digits, so the length stays the same as well.
        var written = File.GetLastWriteTimeUtc(run.SavePath);
        run.WriteSave(run.SavePath, Json(level));
        File.SetLastWriteTimeUtc(run.SavePath, written);
    }

    private static void Change(ProgressRuntime run, string change)
    {
        // The "elsewhere" case has no branch: its file stays as it is, and only the folder read
        // ahead differs.
        switch (change)
        {
            case "kept":
                SwapKeepingStamp(run, 18);
                break;
            case "rewritten":
                run.WriteSave(run.SavePath, Json(18));
                // Moves the time clearly forward, so the change shows even if both writes fall
                // within one tick of the file system's clock.
                File.SetLastWriteTimeUtc(run.SavePath, DateTime.UtcNow.AddSeconds(5));
                break;
            case "removed":
                File.Delete(run.SavePath);
                break;
            case "damaged":
                File.WriteAllText(run.SavePath, "not a save");
                break;
            case "appeared":
                run.WriteSave(run.SavePath, Json(18));
                break;
        }
    }

    [Theory]
    [InlineData("kept", 17)]
    [InlineData("rewritten", 18)]
    [InlineData("removed", 16)]
    [InlineData("damaged", 16)]
    [InlineData("appeared", 18)]
    [InlineData("elsewhere", 17)]
    public void A_record_read_ahead_is_taken_only_while_its_file_is_unchanged(string change, int level)
    {
        using var run = new ProgressRuntime();
        run.WriteSave(run.SavePath + ".bak", Json(16));
        // For "appeared" the read ahead finds no save, and the file turns up only afterwards.
        if (change != "appeared") run.WriteSave(run.SavePath, Json(17));
        var folder = run.DataDirectory;
        if (change == "elsewhere")
        {
            folder = Path.Combine(run.DataDirectory, "other");
            Directory.CreateDirectory(folder);
            run.WriteSave(PrefsManager.SavePathIn(folder), Json(18));
        }
        var prepared = PreparedSaveRead<UserProgress>.Start(folder, UserProgress.JsonSettings);
        // Without this wait the worker might read the file after the change, and the expected
        // level would depend on timing.
        Finished(prepared.Reading);
        Change(run, change);

        // The log is shared by both loads, so the count before each one marks where its own
        // messages begin.
        var logged = run.LogEntries.Count;
        var read = new PrefsManager(run.DataDirectory).LoadUserData(UserProgress.JsonSettings, prepared);
        var readLog = run.LogEntries.Skip(logged).Select(e => e.Message).ToList();
        logged = run.LogEntries.Count;
        var plain = new PrefsManager(run.DataDirectory).LoadUserData<UserProgress>(UserProgress.JsonSettings);
        var plainLog = run.LogEntries.Skip(logged).Select(e => e.Message).ToList();

        // In the "kept" case the file already says 18, so getting 17 proves the record came from
        // the read ahead.
        Assert.Equal(level, read.Value!.Level);
        Assert.Equal(read.FromBackup, change is "removed" or "damaged");
        // Whatever the read ahead could not vouch for is read as if there had been none.
        if (change != "kept")
        {
            Assert.Equal((plain.Status, plain.FromBackup, plain.Value!.Level), (read.Status, read.FromBackup, level));
            Assert.Equal(plainLog, readLog);
        }
        // Taken once: a second load reads the file.
        Assert.Equal(plain.Value!.Level, new PrefsManager(run.DataDirectory).LoadUserData(UserProgress.JsonSettings, prepared).Value!.Level);
    }

    [Fact]
    public void The_save_read_ahead_loads_the_same_record_and_log_as_a_load_of_the_file()
    {
        var far = new UserProgress { Level = 42, ResetCurrency = false, CoinAmount = 1234, FirstOpenTime = 1_700_000_000 };
        // A used count of -3 is out of range, so the load has a correction to log and the two logs
        // have something to compare.
        far.BoosterData.Add(new BoosterData { BoosterType = BoosterType.Skip, UsedCount = -3 });
        far.CountryProgressDatas.Add(new CountryProgressData());
        far.GrantedTransactionIds.Add("t-1");
        var farJson = JsonConvert.SerializeObject(far, UserProgress.JsonSettings);

        (string Json, List<string> Log) Load(bool readAhead)
        {
            using var run = new ProgressRuntime();
            run.WriteSave(run.SavePath, farJson);
            if (readAhead)
            {
                UserDataManager.PrepareLoad();
                Finished(UserDataManager.PreparedReading);
            }
            UserDataManager.Initialize();
            // The load drops the prepared read, so it can't be taken a second time.
            Assert.Null(UserDataManager.PreparedReading);
            return (JsonConvert.SerializeObject(UserDataManager.Progress, UserProgress.JsonSettings), Messages(run));
        }

        var plain = Load(readAhead: false);
        var ahead = Load(readAhead: true);

        Assert.Equal(plain.Json, ahead.Json);
        Assert.Equal(plain.Log, ahead.Log);
        // Guards the comparison above: two logs that both lacked the correction would be equal as
        // well.
        Assert.Contains(plain.Log, m => m.Contains("corrected", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_read_ahead_in_one_run_is_not_taken_by_the_next()
    {
        using var first = new ProgressRuntime();
        first.WriteSave(first.SavePath, Json(17));
        UserDataManager.PrepareLoad();
        Finished(UserDataManager.PreparedReading);
        // Closing the run must discard the read that was prepared but not taken.
        first.Close();

        using var next = new ProgressRuntime(first.DataDirectory);
        Assert.Null(UserDataManager.PreparedReading);
        // With length and write time unchanged, a read left over from the first run would pass as
        // current and give 17.
        SwapKeepingStamp(next, 18);
        UserDataManager.Initialize();

        Assert.Equal(18, UserDataManager.Progress.Level);
    }

    [Theory]
    [InlineData("save", 17)]
    [InlineData("kept copy only", null)]
    [InlineData("none", 1)]
    [InlineData("damaged", null)]
    public void The_guess_at_the_progress_is_the_save_read_ahead_or_a_new_players_and_takes_nothing(string files, int? guessed)
    {
        using var run = new ProgressRuntime();
        if (files == "save") run.WriteSave(run.SavePath, Json(17));
        if (files == "kept copy only") run.WriteSave(run.SavePath + ".bak", Json(16));
        if (files == "damaged") File.WriteAllText(run.SavePath, "not a save");
        // With neither a read ahead nor a loaded record there is nothing to guess from.
        Assert.Null(UserDataManager.GuessProgress());
        UserDataManager.PrepareLoad();
        Finished(UserDataManager.PreparedReading);

        // Only a missing save without a backup counts as a new player at level 1. A backup alone
        // or a damaged save gives null, since the load may then end in another record.
        Assert.Equal(guessed, UserDataManager.GuessProgress()?.Level);
        // A guess leaves the read ahead to the load.
        var guess = UserDataManager.GuessProgress();
        UserDataManager.Initialize();
        // The load takes over the very object the guess returned, so a change made to a guess
        // would show up in the progress.
        if (files == "save") Assert.Same(guess, UserDataManager.Progress);
        Assert.Same(UserDataManager.Progress, UserDataManager.GuessProgress());
    }

    // The tests look at the file once the worker is done with it.
    private static void Finished(Task? read) => Assert.True(read!.Wait(TimeSpan.FromSeconds(30)));

    private static List<string> Messages(ProgressRuntime run) =>
        [.. run.LogEntries.Where(e => e.Severity >= LogSeverity.Log).Select(e => e.Message)];
}
