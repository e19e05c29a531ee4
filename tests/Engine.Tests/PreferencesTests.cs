/*
 * Checks how preferences live in the runtime's data folder: written at shutdown or by Save, loaded
 * on first use, and set aside when the file can't be read. Each test has its own TestRuntime, but
 * Preferences is reached statically, so no test hands it a runtime. Tests that need a file in
 * place write it before their first Preferences call, since that call loads the file and clears
 * out stale temporary ones.
 */
using Engine;
using Engine.Platform;

namespace Engine.Tests;

public class PreferencesTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Values_survive_a_restart_through_the_data_folder()
    {
        Preferences.SetString("config", "{\"a\":1}");
        Preferences.SetInt("count", 3);
        Preferences.SetFloat("volume", 0.25f);
        // No Save comes before this, so the shutdown itself has to write the three values out.
        _rt.Runtime.Shutdown();

        // Sharing only the data folder with the first runtime, the second one stands in for a
        // restart of the game.
        using var second = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions { DataDirectory = _rt.DataDirectory, StrictExceptions = true });
        Assert.Equal("{\"a\":1}", Preferences.GetString("config"));
        Assert.Equal(3, Preferences.GetInt("count"));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.Equal(7, Preferences.GetInt("missing", 7));
        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("count"));
    }

    [Fact]
    public void A_damaged_file_logs_and_starts_empty()
    {
        Directory.CreateDirectory(_rt.DataDirectory);
        File.WriteAllText(Path.Combine(_rt.DataDirectory, Preferences.FileName), "{ not json");
        using var log = Log.Capture();
        // This first read triggers the load, which fails, logs one error and falls back to the
        // caller's default instead of throwing.
        Assert.Equal("d", Preferences.GetString("any", "d"));
        Assert.Single(log.OfSeverity(LogSeverity.Error));
    }

    /// <summary>
    /// The cases are broken JSON, an empty file, a JSON null, an array where an object belongs, and
    /// an object with a null value. That last file is refused as a whole: its volume entry is a
    /// proper string, yet the read still returns the default "d".
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"volume\": \"0.5\", \"config\": null}")]
    public void An_unreadable_file_is_kept_aside_before_the_next_save_and_the_defaults_are_used(string content)
    {
        Directory.CreateDirectory(_rt.DataDirectory);
        var path = Path.Combine(_rt.DataDirectory, Preferences.FileName);
        File.WriteAllText(path, content);
        using var log = Log.Capture();

        Assert.Equal("d", Preferences.GetString("volume", "d"));
        Preferences.SetInt("count", 3);
        Preferences.Save();

        // One copy only: the Save after the failed load must neither overwrite the bad content nor
        // set it aside twice.
        var aside = Assert.Single(Directory.GetFiles(_rt.DataDirectory, Preferences.FileName + ".corrupt-*"));
        Assert.Matches(@"\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(log.OfSeverity(LogSeverity.Error));
        Assert.Contains(path, error.Message);
        Assert.Contains(aside, error.Message);
        // Numbers are stored as JSON strings, so the integer 3 is looked for in quotes.
        Assert.Contains("\"count\": \"3\"", File.ReadAllText(path));
    }

    [Fact]
    public void Only_stale_temporary_files_of_the_preferences_are_removed_when_they_are_first_read()
    {
        Directory.CreateDirectory(_rt.DataDirectory);
        var guid = Guid.NewGuid().ToString("N");
        var other = Guid.NewGuid().ToString("N");
        // Returns the bare name, not the path, so that it can be compared with the folder listing
        // below. With old set, the file is backdated by two days.
        string Make(string name, bool old = false)
        {
            var path = Path.Combine(_rt.DataDirectory, name);
            File.WriteAllText(path, "{");
            if (old) File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddDays(-2));
            return name;
        }
        // Three grounds for removal: the file carries this process's own id, an id no process has,
        // or a live id with a file too old to be a write in progress.
        var stale = new[]
        {
            Make($".prefs.json.{Environment.ProcessId}.{guid}.tmp"),
            Make($".prefs.json.{DeadProcessId()}.{guid}.tmp"),
            // A live process id that is long out of date was reused by another program.
            Make($".prefs.json.1.{guid}.tmp", old: true),
        };
        // Apart from the first and last, each name misses the pattern in one detail: no guid, an
        // extra suffix, no leading dot, an upper-case guid or another base name.
        var kept = new[]
        {
            // A write of another instance of the game that is still running.
            Make($".prefs.json.1.{other}.tmp"),
            Make($".prefs.json.{DeadProcessId()}.tmp"),
            Make($".prefs.json.{DeadProcessId()}.{guid}.tmp.keep"),
            Make($"prefs.json.{DeadProcessId()}.{guid}.tmp"),
            Make($".prefs.json.{DeadProcessId()}.{guid.ToUpperInvariant()}.tmp"),
            Make($".prefs.json.bak.{DeadProcessId()}.{guid}.tmp"),
            Make($".PlayerProgress.dat.{DeadProcessId()}.{guid}.tmp"),
            Make("notes.tmp", old: true),
        };

        // Called for its side effect: the first access is what runs the cleanup.
        Preferences.HasKey("any");

        var left = Directory.GetFiles(_rt.DataDirectory).Select(Path.GetFileName).ToHashSet();
        Assert.All(stale, name => Assert.DoesNotContain(name, left));
        Assert.All(kept, name => Assert.Contains(name, left));
    }

    // An id above every live process's: the kernel hands out ids below its limit, far below int.MaxValue.
    private static int DeadProcessId() => int.MaxValue - 7;
}
