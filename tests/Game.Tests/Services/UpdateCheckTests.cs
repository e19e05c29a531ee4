/*
 * Checks when an update is offered by comparing the run's app version with the store version in
 * ConfigData. The manager is given fixed data and initialised before it is asked.
 */
using Game.Configs;

namespace Game.Tests.Services;

public sealed class UpdateCheckTests
{
    /// <summary>
    /// Replaces the loading step, so the data comes from the test.
    /// </summary>
    private sealed class FixedConfigManager(ConfigData data) : GameConfigManagerBase
    {
        protected override ConfigData LoadLocalConfig() => data;
    }

    /// <summary>
    /// Parts compare as numbers: 1.10 is newer than 1.9, and 1.0.0 equals 1.0. A version that
    /// cannot be read, on either side, offers nothing. Only status 1 makes a newer version
    /// necessary.
    /// </summary>
    [Theory]
    [InlineData("1.4", "1.5", 1, true, true)]
    [InlineData("1.4", "1.5", 0, true, false)]
    [InlineData("1.4", "1.4", 1, false, false)]
    [InlineData("1.5", "1.4", 1, false, false)]
    [InlineData("1.4", "1,5", 2, true, false)]
    [InlineData("1.9", "1.10", 0, true, false)]
    [InlineData("1.10", "1.9", 1, false, false)]
    [InlineData("1.4", "1.5.1", 1, true, true)]
    [InlineData("1.0.0", "1.0", 1, false, false)]
    [InlineData("1.0.0", "1.0.1", 1, true, true)]
    [InlineData("1.4", "1.5 beta", 1, false, false)]
    [InlineData("1.4", "1..5", 1, false, false)]
    [InlineData("1.4", "-2", 1, false, false)]
    [InlineData("1.4", "", 1, false, false)]
    [InlineData("1.4", null, 1, false, false)]
    [InlineData("dev", "1.5", 1, false, false)]
    public void Offers_an_update_only_for_a_newer_store_version(string app, string? latest, int status, bool available, bool necessary)
    {
        using var run = new ServicesRuntime(version: app);
        // The iOS fields would force an update in each case, so the rows expecting none show that
        // the Android ones are read.
        var manager = new FixedConfigManager(new ConfigData
        {
            LatestVersion = new LatestVersionData { AndroidVersion = latest, AndroidStatus = status, IosVersion = "99", IosStatus = 1 },
        });
        manager.OnInitialize();

        manager.IsUpdateAvailable(out var updateAvailable, out var updateNecessary, out _);

        Assert.Equal((available, necessary), (updateAvailable, updateNecessary));
    }

    [Fact]
    public void Without_a_latest_version_record_no_update_is_offered()
    {
        using var run = new ServicesRuntime(version: "1.0");
        var manager = new FixedConfigManager(new ConfigData());
        manager.OnInitialize();

        manager.IsUpdateAvailable(out var available, out var necessary, out var target);

        // The target is an empty string here, not null.
        Assert.Equal((false, false, ""), (available, necessary, target));
    }
}
