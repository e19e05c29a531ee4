/*
 * Tests how GameConfigManager puts the app configuration together and how BuildInfo reads the
 * build record. The build environment picks one of two configuration files, and a remote value
 * then decides the interstitial interval. Each test writes its JSON into a private resource
 * folder, starts a ServicesRuntime on it and only then calls OnInitialize or reads
 * BuildInfo.Current, so files must be in place before that. The last test uses the shipped
 * resources instead.
 */
using Engine;
using Game.Configs;
using Newtonsoft.Json.Linq;
using TestSupport;

namespace Game.Tests.Services;

/// <summary>The app configuration, the build record and the remote interstitial interval.</summary>
public sealed class AppConfigurationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees files written
    /// by another.
    /// </summary>
    private readonly TestFolder _resources = new("resources");

    public AppConfigurationTests()
    {
        // WriteAllText does not create folders, so this one must exist first. No build record is
        // written here; tests that need one add it.
        Directory.CreateDirectory(Path.Combine(_resources.Path, "Config"));
        // The two files differ in their version, which tells the tests which was loaded. Their
        // interval of 12 matches none of the expected values, so a result taken from the file
        // would be noticed.
        WriteResource("Config/config", "{\"version\": \"production\", \"inter_timer\": 12}");
        WriteResource("Config/config_development", "{\"version\": \"development\", \"inter_timer\": 12}");
    }

    public void Dispose() => _resources.Dispose();

    /// <summary>
    /// The environment may be a number or a name in any case. 3 and "Production" load the
    /// production file, 2 and "local" the development one.
    /// </summary>
    [Theory]
    [InlineData("3", "production")]
    [InlineData("\"Production\"", "production")]
    [InlineData("2", "development")]
    [InlineData("\"local\"", "development")]
    public void The_build_environment_picks_the_app_configuration(string environment, string expected)
    {
        // The environment goes in raw, so the row itself decides between a number and a quoted
        // name; doubled braces stand for single ones.
        WriteResource("BuildInfo", $"{{\"version\": \"2.3\", \"build_number\": 41, \"build_environment\": {environment}}}");
        using var run = new ServicesRuntime(resourceRoot: _resources.Path);
        var manager = new GameConfigManager();

        manager.OnInitialize();

        Assert.True(manager.IsInitialized);
        Assert.Equal(expected, manager.GetConfig().ConfigVersion);
        Assert.Equal(1, run.CountOf(LogSeverity.Log, "Local Config Loaded!"));
    }

    /// <summary>
    /// A missing value, 0 and unreadable text all end at 30, while 45 is taken both as a number and
    /// as a string.
    /// </summary>
    [Theory]
    [InlineData(null, 30)]
    [InlineData("0", 30)]
    [InlineData("45", 45)]
    [InlineData("\"45\"", 45)]
    [InlineData("\"soon\"", 30)]
    public void The_remote_interstitial_interval_replaces_the_file_and_never_becomes_0(string? remote, int expected)
    {
        var file = remote is null ? null : $"{{\"inter_timer\": {remote}}}";
        using var run = new ServicesRuntime(file, _resources.Path);
        var manager = new GameConfigManager();

        manager.OnInitialize();

        Assert.Equal(expected, manager.GetConfig().InterTimer);
    }

    [Fact]
    public void The_loaded_callbacks_run_once_the_configuration_is_complete()
    {
        using var run = new ServicesRuntime(resourceRoot: _resources.Path);
        var manager = new GameConfigManager();
        var seen = new List<bool>();
        // The interval of 30 shows that the remote step was already applied when the callback ran.
        // The list records each call, so comparing it with a single true also proves that it ran
        // once.
        manager.OnConfigLoaded.Add(() => seen.Add(manager.IsInitialized && manager.GetConfig().InterTimer == 30));

        manager.OnInitialize();

        Assert.Equal([true], seen);
    }

    [Fact]
    public void A_missing_app_configuration_leaves_its_defaults_with_a_warning()
    {
        // Without a build record the build counts as local and reads the development file, so this
        // is the one to delete.
        File.Delete(Path.Combine(_resources.Path, "Config", "config_development.json"));
        using var run = new ServicesRuntime(resourceRoot: _resources.Path);
        var manager = new GameConfigManager();

        manager.OnInitialize();

        Assert.True(manager.IsInitialized);
        Assert.Null(manager.GetConfig().LatestVersion);
        Assert.Equal(1, run.CountOf(LogSeverity.Warning, "config_development"));
        // The missing file may cause a warning but no error.
        Assert.Empty(run.Logs.OfSeverity(LogSeverity.Error));
    }

    /// <summary>
    /// The null row leaves the build record out, the other writes one that cannot be parsed; both
    /// must give the same fallback.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ broken")]
    public void Without_a_readable_build_record_the_build_is_a_local_one_of_the_app_version(string? text)
    {
        if (text is not null) WriteResource("BuildInfo", text);
        using var run = new ServicesRuntime(resourceRoot: _resources.Path, version: "3.1.4");

        // The version comes from the runtime's app version, while the build number falls back to 1
        // and the environment to Local.
        Assert.Equal("v3.1.4 #1 - Local", BuildInfo.Current.ToString());
        // Repeated reads return the same object, so the record is not rebuilt on each access.
        Assert.Same(BuildInfo.Current, BuildInfo.Current);
    }

    [Fact]
    public void The_shipped_build_record_reads()
    {
        // Reads the shipped file directly, so the expected values follow it and need no edit when
        // the version changes.
        var shipped = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "BuildInfo.json")));
        using var run = new ServicesRuntime();

        var info = BuildInfo.Current;

        Assert.Equal((string?)shipped["version"], info.Version);
        Assert.Equal((int)shipped["build_number"]!, info.BuildNumber);
        // A number in the file could turn into an enumeration value that has no name; this check
        // rejects that.
        Assert.True(Enum.IsDefined(info.BuildEnvironment));
        Assert.Empty(run.Logs.OfSeverity(LogSeverity.Warning));
    }

    /// <summary>
    /// Takes a resource path without extension, in the form the loader uses, and overwrites an
    /// existing file.
    /// </summary>
    private void WriteResource(string path, string text) => File.WriteAllText(Path.Combine(_resources.Path, path + ".json"), text);
}
