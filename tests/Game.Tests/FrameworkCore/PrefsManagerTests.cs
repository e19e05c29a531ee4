/*
 * Checks PrefsManager against real files in a runtime's data directory: saving, loading, falling
 * back to the backup, setting damaged files aside, masking the log and storing the config
 * preference. A save file is an envelope around JSON text, so WriteSave and ReadSave use
 * SaveFileEnvelope to plant or inspect one without the manager's help. A save turns a readable
 * previous file into the backup, and a load reports a status, a value and whether the backup
 * supplied it. Several tests therefore save twice, damage or delete the main file, and then
 * compare what is left.
 */
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Helpers.SaveSystem;
using Newtonsoft.Json;

namespace Game.Tests.FrameworkCore;

public sealed class PrefsManagerTests
{
    /// <summary>
    /// Writes behind the manager's back: nothing is rotated to the backup, and the manager is not
    /// told that the file changed.
    /// </summary>
    private static void WriteSave(string path, string json) => File.WriteAllBytes(path, SaveFileEnvelope.Write(json));

    /// <summary>
    /// Fails the calling test with the envelope's own reason if the file cannot be decoded, so
    /// callers compare only the JSON text.
    /// </summary>
    private static string ReadSave(string path)
    {
        Assert.True(SaveFileEnvelope.TryRead(File.ReadAllBytes(path), out var text, out var reason), reason);
        return text;
    }

    [Fact]
    public void NoSaveFile_IsMissingAndCreatesNothing()
    {
        using var rt = new CoreRuntime();
        var prefs = new PrefsManager(rt.DataDirectory);

        var result = prefs.LoadUserData<ProgressProbe>();

        // Missing is kept apart from Unreadable so that a caller can tell a first start from a
        // damaged save.
        Assert.Equal(SaveReadStatus.Missing, result.Status);
        Assert.Null(result.Value);
        Assert.Empty(Directory.GetFiles(rt.DataDirectory, "PlayerProgress*"));
    }

    [Fact]
    public void SaveThenLoad_RoundTripsTheRecordAndKeepsDefaultsForAbsentKeys()
    {
        using var rt = new CoreRuntime();
        var prefs = new PrefsManager(rt.DataDirectory);

        Assert.True(prefs.SaveUserData(new ProgressProbe { Level = 12, Coin = 1500, UserId = "dev-1" }));
        var written = ReadSave(prefs.UserDataPath);
        var loaded = prefs.LoadUserData<ProgressProbe>();
        // Only the level is given here. The unknown key is ignored, and Coin keeps the probe's
        // default of 100 because its key is absent.
        WriteSave(prefs.UserDataPath, "{\"level\":4,\"unknown_key\":true}");
        var partial = prefs.LoadUserData<ProgressProbe>();

        Assert.Equal("{\"level\":12,\"coin\":1500,\"user_id\":\"dev-1\"}", written);
        Assert.Equal((12, 1500, "dev-1"), (loaded.Value!.Level, loaded.Value.Coin, loaded.Value.UserId));
        Assert.False(loaded.FromBackup);
        Assert.Equal((4, 100), (partial.Value!.Level, partial.Value.Coin));
    }

    /// <summary>
    /// The first two cases fail at the envelope. The other three have a valid envelope and fail on
    /// the JSON inside. The null literal is a special one: it parses without an exception but
    /// yields no record, so it must be rejected separately.
    /// </summary>
    [Theory]
    [InlineData("zero-length file", "")]
    [InlineData("not an envelope", "{\"level\":3}")]
    [InlineData("JSON null literal", "envelope:null")]
    [InlineData("text that is not JSON", "envelope:level=3")]
    [InlineData("JSON of another shape", "envelope:[1,2,3]")]
    public void DamagedSaveWithoutBackup_IsUnreadableAndIsLeftInPlace(string damage, string content)
    {
        using var rt = new CoreRuntime();
        var prefs = new PrefsManager(rt.DataDirectory);
        // The "envelope:" prefix is only a marker for this test. It is cut off and the rest is
        // wrapped, so "envelope:null" becomes a valid envelope holding the text null; other
        // content is written raw.
        var bytes = content.StartsWith("envelope:", StringComparison.Ordinal)
            ? SaveFileEnvelope.Write(content["envelope:".Length..])
            : Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(prefs.UserDataPath, bytes);

        var result = prefs.LoadUserData<ProgressProbe>();

        Assert.Equal(SaveReadStatus.Unreadable, result.Status);
        // The damage text only labels the case when the assertion fails.
        Assert.False(string.IsNullOrEmpty(result.Reason), damage);
        // Loading neither moves nor rewrites a damaged file; setting it aside is left to a later
        // save or to MoveUnreadableAside.
        Assert.Equal(bytes, File.ReadAllBytes(prefs.UserDataPath));
    }

    [Fact]
    public void TwoSaves_LeaveTheSecondRecordAndKeepTheFirstAsBackup()
    {
        using var rt = new CoreRuntime();
        var prefs = new PrefsManager(rt.DataDirectory);

        prefs.SaveUserDataText("{\"level\":1}");
        // The second save moves the first record to the backup path before taking its place.
        prefs.SaveUserDataText("{\"level\":2}");

        Assert.Equal("{\"level\":2}", ReadSave(prefs.UserDataPath));
        Assert.Equal("{\"level\":1}", ReadSave(prefs.BackupPath));
    }

    [Fact]
    public void SavedProgress_IsTheEnvelopeOfJsonConvertsText()
    {
        using var rt = new CoreRuntime();
        var prefs = new PrefsManager(rt.DataDirectory);
        // The ü takes more than one byte in UTF-8, so the comparison below also covers the text
        // encoding.
        var progress = new UserProgress { Level = 42, CoinAmount = 1234, UserId = "dev-ü-1", LastAskedAppVersion = "1.2" };
        progress.UsedBoosters.Add(BoosterType.ExtraMove);

        Assert.True(prefs.SaveUserData(progress, UserProgress.JsonSettings));

        // Compares bytes, not parsed values, so a change to key order, settings or envelope layout
        // fails here even if the record still loads.
        Assert.Equal(SaveFileEnvelope.Write(JsonConvert.SerializeObject(progress, UserProgress.JsonSettings)), File.ReadAllBytes(prefs.UserDataPath));
    }

    [Fact]
    public void ShorterSaveAfterALongerOne_HoldsOnlyTheShorterRecord()
    {
        using var rt = new CoreRuntime();
        var prefs = new PrefsManager(rt.DataDirectory);

        // The first save is far longer than the second. Writing over it in place without cutting
        // the file would leave part of the old text behind the new record.
        prefs.SaveUserData(new ProgressProbe { UserId = new string('x', 50_000) });
        prefs.SaveUserData(new ProgressProbe { Level = 2 });

        Assert.Equal("{\"level\":2,\"coin\":100,\"user_id\":\"\"}", ReadSave(prefs.UserDataPath));
    }

    [Fact]
    public void SaveFileChangedSinceTheLastSave_IsCheckedBeforeItBecomesTheBackup()
    {
        using var rt = new CoreRuntime();
        var prefs = new PrefsManager(rt.DataDirectory);
        prefs.SaveUserDataText("{\"level\":1}");
        prefs.SaveUserDataText("{\"level\":2}");
        // At this point the main file held level 2 and the backup level 1. The damage happens
        // after the manager's own last write, so it cannot rely on remembering that its file was
        // good.
        File.WriteAllBytes(prefs.UserDataPath, [0x00, 0x01, 0x02]);

        Assert.True(prefs.SaveUserDataText("{\"level\":3}"));

        Assert.Equal("{\"level\":3}", ReadSave(prefs.UserDataPath));
        // Rotating the damaged bytes would have destroyed the last readable copy. Level 1
        // therefore stays as the backup, and the bad file goes to a separate name.
        Assert.Equal("{\"level\":1}", ReadSave(prefs.BackupPath));
        var aside = Assert.Single(Directory.GetFiles(rt.DataDirectory, "PlayerProgress.dat.corrupt-*"));
        Assert.Equal([0x00, 0x01, 0x02], File.ReadAllBytes(aside));
    }

    [Fact]
    public void UnreadableSave_FallsBackToTheBackup_AndTheNextSaveSetsTheBadFileAside()
    {
        using var rt = new CoreRuntime();
        var prefs = new PrefsManager(rt.DataDirectory);
        prefs.SaveUserDataText("{\"level\":7}");
        prefs.SaveUserDataText("{\"level\":8}");
        File.WriteAllBytes(prefs.UserDataPath, [0x00, 0x01, 0x02]);

        // The main file with level 8 is lost, so the load returns level 7 from the backup. The
        // result is kept and checked after the next save.
        var result = prefs.LoadUserData<ProgressProbe>();
        Assert.True(prefs.SaveUserDataText("{\"level\":9}"));

        Assert.True(result.FromBackup);
        Assert.Equal(7, result.Value!.Level);
        Assert.Equal("{\"level\":9}", ReadSave(prefs.UserDataPath));
        // The good copy is not rotated away by the save that follows the fallback.
        Assert.Equal("{\"level\":7}", ReadSave(prefs.BackupPath));
        var aside = Assert.Single(Directory.GetFiles(rt.DataDirectory, "PlayerProgress.dat.corrupt-*"));
        Assert.Equal([0x00, 0x01, 0x02], File.ReadAllBytes(aside));
        Assert.Contains(rt.Errors, e => e.Contains("unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void SaveOverAnUnreadableFileNeverLoaded_SetsItAsideInsteadOfRotatingIt()
    {
        using var rt = new CoreRuntime();
        var prefs = new PrefsManager(rt.DataDirectory);
        // Planted before this manager has loaded or saved anything, so the save has to inspect the
        // file itself.
        File.WriteAllBytes(prefs.UserDataPath, [0x42]);

        Assert.True(prefs.SaveUserDataText("{\"level\":1}"));

        // There was no readable earlier record, so no backup may appear.
        Assert.False(File.Exists(prefs.BackupPath));
        Assert.Single(Directory.GetFiles(rt.DataDirectory, "PlayerProgress.dat.corrupt-*"));
    }

    [Fact]
    public void MoveUnreadableAside_KeepsTheFileUnderATimestampedNameAndLogsAnError()
    {
        using var rt = new CoreRuntime();
        var prefs = new PrefsManager(rt.DataDirectory);
        File.WriteAllBytes(prefs.UserDataPath, [0x06, 0x06]);
        // The load only reports the damage. The file must still be at its path for the move that
        // follows.
        Assert.Equal(SaveReadStatus.Unreadable, prefs.LoadUserData<ProgressProbe>().Status);

        var moved = prefs.MoveUnreadableAside();

        // The name ends in eight digits, a T, six digits and a Z, and the full path is returned so
        // the file can be read back.
        Assert.Matches(new Regex(@"PlayerProgress\.dat\.corrupt-\d{8}T\d{6}Z$"), moved);
        Assert.Equal([0x06, 0x06], File.ReadAllBytes(moved!));
        Assert.False(File.Exists(prefs.UserDataPath));
        Assert.Contains(rt.Errors, e => e.Contains(moved!, StringComparison.Ordinal));
        // The moved copy is not picked up as a save, so the next load starts as if none existed,
        // and a second move has nothing to do and gives null.
        Assert.Equal(SaveReadStatus.Missing, prefs.LoadUserData<ProgressProbe>().Status);
        Assert.Null(prefs.MoveUnreadableAside());
    }

    [Fact]
    public void InterruptedSave_LeavesTheOldSaveReadable()
    {
        using var rt = new CoreRuntime();
        var prefs = new PrefsManager(rt.DataDirectory);
        prefs.SaveUserDataText("{\"level\":5}");
        // A write cut short before the replace leaves only its temporary file behind.
        File.WriteAllBytes(Path.Combine(rt.DataDirectory, ".PlayerProgress.dat.4242.0123456789abcdef.tmp"), SaveFileEnvelope.Write("{\"level\":6}")[..12]);

        // The cut temporary file is ignored: the main file is intact, so level 5 loads without the
        // backup.
        var afterCrash = prefs.LoadUserData<ProgressProbe>();
        // A replace cut short between its two renames leaves only the previous copy.
        prefs.SaveUserDataText("{\"level\":6}");
        // After the second save the main file holds level 6 and the backup level 5. Removing the
        // main file must give level 5 from the backup, not the Missing status.
        File.Delete(prefs.UserDataPath);
        var afterHalfReplace = prefs.LoadUserData<ProgressProbe>();

        Assert.Equal((5, false), (afterCrash.Value!.Level, afterCrash.FromBackup));
        Assert.Equal((5, true), (afterHalfReplace.Value!.Level, afterHalfReplace.FromBackup));
    }

    [Fact]
    public void FailedWrite_IsLoggedAndReported_AndALaterRetrySucceeds()
    {
        using var rt = new CoreRuntime();
        var folder = Path.Combine(rt.DataDirectory, "data");
        // A plain file at the folder's path makes creating the directory fail without depending on
        // file permissions.
        File.WriteAllText(folder, "a file where the save folder should be");
        var prefs = new PrefsManager(folder);

        var failed = prefs.SaveUserDataText("{\"level\":1}");
        // Clears the obstacle. The same manager is used again, so a failed save must not block
        // later ones, and the retry has to create the folder.
        File.Delete(folder);
        var retried = prefs.SaveUserDataText("{\"level\":1}");

        // The failure reaches the caller as false plus a logged error, not as an exception.
        Assert.False(failed);
        Assert.Contains(rt.Errors, e => e.StartsWith("User Data couldn't be saved", StringComparison.Ordinal));
        Assert.True(retried);
        Assert.Equal("{\"level\":1}", ReadSave(prefs.UserDataPath));
    }

    [Fact]
    public void SavedLogLine_MasksTheUserId()
    {
        using var rt = new CoreRuntime();
        var prefs = new PrefsManager(rt.DataDirectory);

        prefs.SaveUserData(new ProgressProbe { Level = 3, UserId = "a1b2c3d4e5f6" });

        var line = Assert.Single(rt.LogEntries, e => e.Message.StartsWith("User Data Saved => ", StringComparison.Ordinal));
        Assert.Equal(LogSeverity.Log, line.Severity);
        // Only the log line is masked; the saved file keeps the real id, as the round-trip test
        // shows.
        Assert.Equal("User Data Saved => {\"level\":3,\"coin\":100,\"user_id\":\"***\"}", line.Message);
    }

    /// <summary>
    /// An escaped quote must not end the value early, and null stays as it is. The third case has
    /// the key's text inside another string and must not change. The last one is nested and has
    /// spaces around the colon, which are kept.
    /// </summary>
    [Theory]
    [InlineData("{\"user_id\":\"x\\\"y\",\"n\":1}", "{\"user_id\":\"***\",\"n\":1}")]
    [InlineData("{\"user_id\":null}", "{\"user_id\":null}")]
    [InlineData("{\"note\":\"\\\"user_id\\\":\\\"q\\\"\"}", "{\"note\":\"\\\"user_id\\\":\\\"q\\\"\"}")]
    [InlineData("{\"a\":{\"user_id\" : \"z\"}}", "{\"a\":{\"user_id\" : \"***\"}}")]
    public void MaskUserId_ReplacesOnlyUserIdValues(string json, string expected) =>
        Assert.Equal(expected, PrefsManager.MaskUserId(json));

    [Fact]
    public void DeleteUserData_RemovesTheSaveItsBackupAndEveryPreference()
    {
        using var rt = new CoreRuntime();
        var prefs = new PrefsManager(rt.DataDirectory);
        Preferences.SetString("sound", "off");
        PrefsManager.SaveConfig(new ProgressProbe());
        // No save file exists yet, so deletion must cope with absent files and still clear the
        // preferences.
        prefs.DeleteUserData();
        Assert.False(Preferences.HasKey("sound"));

        prefs.SaveUserDataText("{\"level\":1}");
        prefs.SaveUserDataText("{\"level\":2}");
        Preferences.SetString("sound", "on");
        prefs.DeleteUserData();

        Assert.False(File.Exists(prefs.UserDataPath));
        Assert.False(File.Exists(prefs.BackupPath));
        Assert.False(Preferences.HasKey("sound"));
        // A backup left behind would be loaded here as a fallback and bring the deleted progress
        // back.
        Assert.Equal(SaveReadStatus.Missing, prefs.LoadUserData<ProgressProbe>().Status);
    }

    [Fact]
    public void Config_RoundTripsThroughTheConfigPreference_AndBadOrAbsentTextGivesNothing()
    {
        using var rt = new CoreRuntime();
        // Nothing has been stored yet, so the absent preference gives null.
        Assert.Null(PrefsManager.LoadConfig<ProgressProbe>());

        PrefsManager.SaveConfig(new ProgressProbe { Level = 9 });
        // The config is stored as plain JSON text under the "config" key, without the envelope
        // that save files have.
        var stored = Preferences.GetString("config");
        var loaded = PrefsManager.LoadConfig<ProgressProbe>();
        // Overwritten only after the good value has been loaded. Text that does not parse gives
        // null instead of an exception.
        Preferences.SetString("config", "{not json");

        Assert.Equal("{\"level\":9,\"coin\":100,\"user_id\":\"\"}", stored);
        Assert.Equal(9, loaded!.Level);
        Assert.Null(PrefsManager.LoadConfig<ProgressProbe>());
    }
}
