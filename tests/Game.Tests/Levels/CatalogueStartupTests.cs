/*
 * Runs GameConfigManager.OnInitialize twice and checks that a boss level, unknown before loading,
 * is then found, and that LevelDataManager.Initialize stands only once among the listeners.
 */
using Game.Configs;
using Game.Tests.Services;
using LevelSystem;

namespace Game.Tests.Levels;

/// <summary>The catalogue is built by the configuration's loading, once however often the configuration loads.</summary>
public sealed class CatalogueStartupTests
{
    [Fact]
    public void Loading_the_configuration_builds_the_catalogue_and_joins_its_listeners_once()
    {
        using var run = new ServicesRuntime();
        var manager = new GameConfigManager();
        Assert.Null(LevelDataManager.GetLevelSystemData(LevelType.Boss, 1));

        manager.OnInitialize();
        manager.OnInitialize();

        Assert.NotNull(LevelDataManager.GetLevelSystemData(LevelType.Boss, 1));
        // A listener added again by the second OnInitialize would make two matches, which
        // Assert.Single refuses.
        Assert.Single(manager.OnConfigLoaded, c => c == LevelDataManager.Initialize);
    }
}
