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
        _rt.Runtime.Shutdown();

        using var second = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions { DataDirectory = _rt.DataDirectory });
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
        Assert.Equal("d", Preferences.GetString("any", "d"));
        Assert.Single(log.OfSeverity(LogSeverity.Error));
    }
}
