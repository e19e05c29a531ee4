using Game.Configs;
using Game.Installers;
using Game.Tests.Services;

namespace Game.Tests.FlowStartup;

/// <summary>The throwaway reads of the shipped records: each list entry is a real record, and the game's own read still decides.</summary>
public sealed class StartupWarmUpTests
{
    [Fact]
    public void Every_record_read_ahead_is_a_shipped_text_that_reads_as_its_type()
    {
        foreach (var (type, path) in StartupWarmUp.ShippedRecords)
            Assert.True(StartupWarmUp.ReadShippedRecord(type, path), $"{path} doesn't read as {type.Name}");
    }

    [Theory]
    [InlineData("""{ "level_order_config": { "level_order": [9, 8] } }""", new[] { 9, 8 })]
    [InlineData(null, new[] { 1, 2, 3 })]
    public void A_record_read_ahead_is_still_read_by_the_game_remote_settings_first(string? remote, int[] firstOrder)
    {
        Assert.True(StartupWarmUp.ReadShippedRecord(typeof(LevelOrderConfig), ConfigHandler.LocalFolder + LevelOrderConfig.Key));
        using var run = new ServicesRuntime(remoteSettings: remote);

        Assert.Equal(firstOrder, LevelOrderConfig.LoadConfig().Order.Take(firstOrder.Length));
    }
}
