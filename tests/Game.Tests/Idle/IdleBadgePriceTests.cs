using Game.Configs;
using IdleMeta;

namespace Game.Tests.Idle;

/// <summary>The price the level screen's idle badge compares the coins with: the next upgrade of the pack being worked on.</summary>
public class IdleBadgePriceTests
{
    private static IdleCarsConfig Config(params CarPacksType[] packs) => new()
    {
        Datas = [.. packs.Select(p => new IdleCarConfigData { CarPacksType = p, UpgradeStartPrice = 400f, UpgradeValue = 150f, UpgradeMultiply = 30f })],
    };

    [Fact]
    public void The_badge_prices_the_first_unfinished_pack_in_row_order()
    {
        var progress = new UserProgress();
        Assert.Null(IdleMetaStartup.NextUpgradePrice(progress, Config(CarPacksType.Toy)));

        // Saved out of row order: the row decides, and a completed pack is passed over.
        progress.IdleCarPurchasedDatas.Add(IdleRuntime.Record(CarPacksType.Monster, 0, DateTime.Now, 2));
        progress.IdleCarPurchasedDatas.Add(IdleRuntime.Record(CarPacksType.Toy, 0, DateTime.Now, 3, completed: true));
        progress.IdleCarPurchasedDatas.Add(IdleRuntime.Record(CarPacksType.HeavyMachine, 0, DateTime.Now, 1));
        Assert.Equal(400 + 150 + 30, IdleMetaStartup.NextUpgradePrice(progress, Config(CarPacksType.HeavyMachine, CarPacksType.Monster)));
        Assert.Equal(0, IdleMetaStartup.NextUpgradePrice(progress, Config(CarPacksType.Monster)));
    }
}
