using Engine;
using Game.Assets.Scenes;
using Game.Configs;
using Game.Tests.Framework;
using TestSupport;

namespace Game.Tests.FlowStartup;

public class SceneConfigsAheadTests
{
    // Remote settings that change the coins a car pays, put in place after the records are read.
    private static void OverrideLater(GameTestHarness run)
    {
        var path = Path.Combine(run.DataDirectory, FileRemoteSettings.FileName);
        File.WriteAllText(path, "{\"game_config\":{\"earnings_per_car\":77}}");
        ConfigHandler.RemoteSettings = new FileRemoteSettings(path);
    }

    private static void ReadAhead() => Assert.True(GameScenePreload.StartReadingSceneConfigs().Wait(TimeSpan.FromSeconds(30)));

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 77)]
    public void The_game_scene_gets_the_records_read_ahead_in_its_own_run_only(bool readAheadInThisRun, int earnings)
    {
        using (var earlier = new GameTestHarness(new HarnessOptions { FolderLabel = "configs-ahead" }))
        {
            // A read made for another run fills nothing of this one's.
            if (!readAheadInThisRun) ReadAhead();
        }
        using var run = new GameTestHarness(new HarnessOptions { FolderLabel = "configs-ahead" });
        if (readAheadInThisRun) ReadAhead();

        OverrideLater(run);

        Assert.Equal(earnings, GameConfig.LoadConfig().EarningsPerCar);
        Assert.Same(RankConfig.LoadConfig(), RankConfig.LoadConfig());
        Assert.Equal(0, run.CountOf(LogSeverity.Warning, ""));
    }
}
