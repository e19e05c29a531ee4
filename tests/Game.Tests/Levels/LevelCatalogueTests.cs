/*
 * Pins which design each level number plays in each mode. A test records orders and designs in a
 * CatalogueFixture, starts it, and compares the LevelID that LevelDataManager finds. Orders apply
 * for as many levels as the mode has designs, after which the shuffled order repeats; calendar and
 * challenge levels are looked up by design id, and country levels by the order of the current
 * city. Tests of random fallbacks seed EngineRandom and expect the same draws from a Random with
 * that seed.
 */
using Engine;
using Game.Configs;
using LevelSystem;

namespace Game.Tests.Levels;

/// <summary>Level number to design, per mode: the orders, the switch to the shuffled order and the fallbacks.</summary>
public sealed class LevelCatalogueTests
{
    /// <summary>
    /// For levels that must have a design; where null is the expected answer, the tests call
    /// GetLevelSystemData themselves.
    /// </summary>
    private static int DesignOf(LevelType type, int level) => LevelDataManager.GetLevelSystemData(type, level)!.DesignData.LevelID;

    private static int[] Ids(int count) => [.. Enumerable.Range(1, count)];

    /// <summary>
    /// The order is 50 down to 1, so level 1 plays 50 and level 50 plays 1. From level 51 on the
    /// place in [7, 3, 9] is (level - 51) % 3: level 52 gives 1, design 3; level 54 gives 0, design
    /// 7; level 66 gives 15 % 3 = 0, design 7 again.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(50, 1)]
    [InlineData(51, 7)]
    [InlineData(52, 3)]
    [InlineData(54, 7)]
    [InlineData(51 + 5 * 3, 7)]
    public void Normal_levels_follow_the_order_then_repeat_the_shuffled_order(int level, int design)
    {
        using var fixture = new CatalogueFixture()
            .Designs(LevelType.Normal, Ids(50))
            .Record(LevelOrderConfig.Key, new LevelOrderConfig { Order = [.. Ids(50).Reverse()] })
            .Record(ShuffledLevelOrderConfig.Key, new ShuffledLevelOrderConfig { Order = [7, 3, 9] })
            .Start();

        Assert.Equal(design, DesignOf(LevelType.Normal, level));
    }

    /// <summary>
    /// Rows are mode, level and expected design, for the order 10 down to 1 and the shuffled order
    /// [12, 11]. Normal level 11 wraps to the first entry, 10, while the others stay on the last,
    /// 1. Past 12 levels the place is (level - 13) % 2, so 13 gives 12, 14 gives 11 and 15 gives
    /// 12.
    /// </summary>
    public static TheoryData<LevelType, int, int> OrderedModes => new()
    {
        // 12 designs, a 10-entry order: the normal series wraps by its order, the others read past it (the last entry).
        { LevelType.Normal, 11, 10 },
        { LevelType.MultiStorey, 11, 1 },
        { LevelType.Boss, 11, 1 },
        { LevelType.Bonus, 11, 1 },
        { LevelType.Emergency, 11, 1 },
        { LevelType.Normal, 10, 1 },
        { LevelType.Boss, 10, 1 },
        // The switch to the shuffled order comes after 12 levels, however long the order is.
        { LevelType.Normal, 13, 12 },
        { LevelType.MultiStorey, 13, 12 },
        { LevelType.Boss, 14, 11 },
        { LevelType.Emergency, 15, 12 },
    };

    [Theory]
    [MemberData(nameof(OrderedModes))]
    public void The_shuffled_order_starts_after_as_many_levels_as_there_are_designs(LevelType type, int level, int design)
    {
        int[] order = [10, 9, 8, 7, 6, 5, 4, 3, 2, 1];
        int[] shuffled = [12, 11];
        using var fixture = new CatalogueFixture().Designs(type, Ids(12));
        // Normal and multi-storey levels keep the two orders in separate records; boss, bonus and
        // emergency levels hold both in one.
        switch (type)
        {
            case LevelType.Normal:
                fixture.Record(LevelOrderConfig.Key, new LevelOrderConfig { Order = [.. order] })
                    .Record(ShuffledLevelOrderConfig.Key, new ShuffledLevelOrderConfig { Order = [.. shuffled] });
                break;
            case LevelType.MultiStorey:
                fixture.Record(MultiStoreyLevelOrderConfig.Key, new MultiStoreyLevelOrderConfig { Order = [.. order] })
                    .Record(MultiStoreyShuffledOrderConfig.Key, new MultiStoreyShuffledOrderConfig { Order = [.. shuffled] });
                break;
            case LevelType.Boss:
                fixture.Record(BossLevelConfig.Key, new BossLevelConfig { Order = [.. order], ShuffledOrder = [.. shuffled] });
                break;
            case LevelType.Bonus:
                fixture.Record(BonusLevelConfig.Key, new BonusLevelConfig { Order = [.. order], ShuffledOrder = [.. shuffled] });
                break;
            case LevelType.Emergency:
                fixture.Record(EmergencyLevelConfig.Key, new EmergencyLevelConfig { Order = [.. order], ShuffledOrder = [.. shuffled] });
                break;
        }
        // Start comes last, once the designs and the records of the mode are in place.
        fixture.Start();

        Assert.Equal(design, DesignOf(type, level));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(977)]
    public void A_normal_level_naming_a_missing_design_plays_a_random_design_from_20(int seed)
    {
        // Neither 99 nor 98 exists among the 25 designs. Level 1 reads the order and level 26, the
        // first past the design count, reads the shuffled one, so both paths reach the fallback.
        using var fixture = new CatalogueFixture()
            .Designs(LevelType.Normal, Ids(25))
            .Record(LevelOrderConfig.Key, new LevelOrderConfig { Order = [99, 2] })
            .Record(ShuffledLevelOrderConfig.Key, new ShuffledLevelOrderConfig { Order = [98] })
            .Start();

        // Seeded after Start and right before the lookups. Each lookup must draw exactly once and
        // in this order, or the second value no longer matches.
        EngineRandom.InitState(seed);
        var fromOrder = DesignOf(LevelType.Normal, 1);
        var fromShuffled = DesignOf(LevelType.Normal, 26);

        var expected = new Random(seed);
        // The upper bound of Next is exclusive, so the draw gives 20 to 24 and design 25 is not
        // reached.
        Assert.Equal(expected.Next(20, 25), fromOrder);
        Assert.Equal(expected.Next(20, 25), fromShuffled);
        Assert.InRange(fromOrder, 20, 24);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(31)]
    public void A_missing_challenge_plays_one_of_the_first_four(int seed)
    {
        using var fixture = new CatalogueFixture().Designs(LevelType.Challenge, 1, 2, 3, 4, 5, 6, 1001).Start();

        EngineRandom.InitState(seed);

        // There is no design 7, so one of 1 to 4 is drawn. Design 1001 exists and is played
        // itself, though the mode has only seven designs.
        Assert.Equal(new Random(seed).Next(1, 5), DesignOf(LevelType.Challenge, 7));
        Assert.Equal(1001, DesignOf(LevelType.Challenge, 1001));
    }

    [Fact]
    public void Calendar_levels_are_their_design_ids_without_fallback()
    {
        // Stored out of order on purpose of the check: design 2 is third in the list, so a lookup
        // by position would give 1 for level 2.
        using var fixture = new CatalogueFixture().Designs(LevelType.Calendar, 3, 1, 2).Start();

        Assert.Equal(2, DesignOf(LevelType.Calendar, 2));
        Assert.Null(LevelDataManager.GetLevelSystemData(LevelType.Calendar, 4));
    }

    /// <summary>
    /// Rio plays [3, 1, 2] and Tokyo [2, 1]. Rio level 4 is the telling case: past the end it plays
    /// design 1, not the last entry, 2.
    /// </summary>
    [Theory]
    [InlineData(CountryLevelsType.Rio, 1, 3)]
    [InlineData(CountryLevelsType.Rio, 3, 2)]
    [InlineData(CountryLevelsType.Rio, 4, 1)]
    [InlineData(CountryLevelsType.Tokyo, 1, 2)]
    [InlineData(CountryLevelsType.Tokyo, 9, 1)]
    public void Country_levels_follow_the_city_order_and_past_it_play_design_1(CountryLevelsType city, int level, int design)
    {
        using var fixture = CountryFixture().Start();
        LevelSystemHooks.CountryLevelType = () => city;

        var data = LevelDataManager.GetLevelSystemData(LevelType.Country, level)!;
        var levelData = LevelDataManager.GetLevelDataFor(level, LevelType.Country);

        Assert.Equal((city, design), (data.DesignData.CountryLevelType, data.DesignData.LevelID));
        // The level data carries the design's id and not the number asked for: Rio level 1 has
        // Level 3.
        Assert.Equal(design, levelData.Level);
    }

    [Fact]
    public void Country_move_budget_comes_from_the_city_row_and_is_0_for_a_city_without_record()
    {
        using var fixture = CountryFixture().Start();
        var budgets = new List<int>();
        // Collects what CountryLevel passes to the hook, so the budgets can be compared in call
        // order.
        LevelSystemHooks.SetMoveCount = budgets.Add;

        LevelSystemHooks.CountryLevelType = () => CountryLevelsType.Rio;
        LevelDataManager.CountryLevel(1);
        LevelSystemHooks.CountryLevelType = () => CountryLevelsType.Tokyo;
        LevelDataManager.CountryLevel(1);
        LevelSystemHooks.CountryLevelType = () => CountryLevelsType.Paris;

        // Level 1 is design 3 in Rio, whose row gives 13 moves, and design 2 in Tokyo, whose row
        // gives 22.
        Assert.Equal([13, 22], budgets);
        Assert.Equal(0, LevelDataManager.GetMoveCount(LevelType.Country, 1));
    }

    [Fact]
    public void LuckyPark_makes_a_normal_level_of_the_same_number()
    {
        using var fixture = new CatalogueFixture()
            .Designs(LevelType.Normal, Ids(3))
            .Record(LevelOrderConfig.Key, new LevelOrderConfig { Order = [3, 2, 1] })
            .Start();

        var data = LevelDataManager.GetLevelDataFor(2, LevelType.LuckyPark);

        Assert.IsType<NormalLevelData>(data);
        // The order is [3, 2, 1], so number 2 plays design 2, and the result reports the normal
        // mode although LuckyPark was asked for.
        Assert.Equal((2, LevelType.Normal, 2), (data.Level, data.LevelType, ((LevelData)data).LevelSystemData.DesignData.LevelID));
    }

    /// <summary>
    /// Both cities have designs 1 and 2, mixed in the list, so a lookup by id alone could return
    /// the wrong city's board. Paris has no row, which the move budget test relies on.
    /// </summary>
    private static CatalogueFixture CountryFixture() => new CatalogueFixture()
        .Designs(LevelType.Country,
        [
            PlaceholderLevels.Design(1, LevelType.Country, CountryLevelsType.Rio),
            PlaceholderLevels.Design(1, LevelType.Country, CountryLevelsType.Tokyo),
            PlaceholderLevels.Design(2, LevelType.Country, CountryLevelsType.Rio),
            PlaceholderLevels.Design(3, LevelType.Country, CountryLevelsType.Rio),
            PlaceholderLevels.Design(2, LevelType.Country, CountryLevelsType.Tokyo),
        ])
        .Record(CountryLevelConfig.Key, new CountryLevelConfig
        {
            CountryLevelConfigBases =
            [
                new CountryLevelConfigBase { Country = CountryLevelsType.Rio, Order = [3, 1, 2], Info = [new() { LevelDesignID = 3, MoveCount = 13 }] },
                new CountryLevelConfigBase { Country = CountryLevelsType.Tokyo, Order = [2, 1], Info = [new() { LevelDesignID = 2, MoveCount = 22 }] },
            ],
        });
}
