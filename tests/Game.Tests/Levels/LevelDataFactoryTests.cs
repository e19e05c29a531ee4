/*
 * Checks what LevelDataManager returns when each mode has three designs but only design 2 has an
 * information row. AllModes records the configs and starts the fixture; a test then puts delegates
 * on the static LevelSystemHooks, asks for a level or design, and compares coins, move budget and
 * clock with the recorded rows. Clocks and move counts differ between modes, so a value read from
 * another mode's row fails. Designs without a row show the defaults and the logged errors.
 */
using Game.Configs;
using LevelSystem;

namespace Game.Tests.Levels;

/// <summary>The level data the catalogue makes per mode: coins, move budget and clock from the mode's rows.</summary>
public sealed class LevelDataFactoryTests
{
    private static readonly TimeSpan BossClock = TimeSpan.FromSeconds(75);
    private static readonly TimeSpan BonusClock = TimeSpan.FromSeconds(33);
    private static readonly TimeSpan SirenClock = TimeSpan.FromSeconds(41);

    // Every mode has designs 1 to 3 (design 2 has four cars); the ordered modes play design 3, 2, 1.
    private static CatalogueFixture AllModes(bool disableMoveCount = false)
    {
        // Position 2 of the order 3, 2, 1 is design 2, and level 2 of a mode without an order is
        // design 2 as well, so the tests can use 2 for both. Levels 1 and 3 swap: level 1 plays
        // design 3, which has no row.
        int[] ids = [1, 2, 3];
        var fixture = new CatalogueFixture();
        // Country is left out because its designs need a city; they are added below for Rome, the
        // city the tests return from the CountryLevelType hook.
        foreach (var type in LevelSystemConfig.FilePaths.Keys.Where(t => t != LevelType.Country)) fixture.Designs(type, ids);
        return fixture
            .Designs(LevelType.Country, ids.Select(id => PlaceholderLevels.Design(id, LevelType.Country, CountryLevelsType.Rome)))
            .Record(GameConfig.Key, new GameConfig { EarningsPerCar = 7, DisableMoveCount = disableMoveCount })
            .Record(LevelOrderConfig.Key, new LevelOrderConfig { Order = [3, 2, 1] })
            .Record(ShuffledLevelOrderConfig.Key, new ShuffledLevelOrderConfig { Order = [2] })
            .Record(LevelInfoConfig.LevelKey, new LevelInfoConfig { Info = [new() { LevelDesignID = 2, MoveCount = 11 }] })
            .Record(LevelInfoConfig.ChallengeKey, new LevelInfoConfig { Info = [new() { LevelDesignID = 2, MoveCount = 12 }] })
            .Record(MultiStoreyLevelOrderConfig.Key, new MultiStoreyLevelOrderConfig { Order = [3, 2, 1] })
            .Record(BossLevelConfig.Key, new BossLevelConfig
            {
                Order = [3, 2, 1],
                Info = [new() { LevelDesignID = 2, MoveCount = 13, Reward = 450, Timer = BossClock }],
            })
            .Record(BonusLevelConfig.Key, new BonusLevelConfig { Order = [3, 2, 1], Info = [new() { LevelDesignID = 2, Timer = BonusClock }] })
            .Record(EmergencyLevelConfig.Key, new EmergencyLevelConfig
            {
                Order = [3, 2, 1],
                Info = [new() { LevelDesignID = 2, MoveCount = 15, Reward = 300, Timer = SirenClock }],
            })
            .Record(CalendarConfig.Key, new CalendarConfig { CalendarLevelInfos = [new() { LevelDesignID = 2, MoveCount = 16 }] })
            .Record(CountryLevelConfig.Key, new CountryLevelConfig
            {
                CountryLevelConfigBases = [new() { Country = CountryLevelsType.Rome, Order = [3, 2, 1], Info = [new() { LevelDesignID = 2, MoveCount = 17 }] }],
            })
            .Start();
    }

    /// <summary>
    /// Normal pays per car: EarningsPerCar is 7 and design 2 has 2 + 2 % 3 = 4 lanes and no cross
    /// car, so 28 coins. Boss and Emergency pay their row's Reward, the rest 200. Challenge has a
    /// LevelTimer but no clock in its row, hence TimeSpan.MaxValue; null marks a class with no
    /// clock to read.
    /// </summary>
    public static TheoryData<LevelType, Type, int, int?, int, TimeSpan?> Modes => new()
    {
        // mode, class, coins, move budget set (none: left alone), level number stored, clock
        { LevelType.Normal, typeof(NormalLevelData), 7 * 4, 11, 2, null },
        { LevelType.Challenge, typeof(ChallengeLevelData), 200, 12, 2, TimeSpan.MaxValue },
        { LevelType.MultiStorey, typeof(MultiStoreyLevelData), 200, null, 2, null },
        { LevelType.Boss, typeof(BossLevelData), 450, 13, 2, BossClock },
        { LevelType.Bonus, typeof(BonusLevelData), 200, null, 2, BonusClock },
        { LevelType.Calendar, typeof(CalendarLevelData), 200, 16, 2, null },
        { LevelType.Emergency, typeof(EmergencyLevelData), 300, 15, 2, SirenClock },
        { LevelType.Country, typeof(CountryLevelsData), 200, 17, 2, null },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_takes_its_coins_budget_and_clock_from_its_rows(LevelType type, Type dataClass, int coins, int? budget, int storedLevel, TimeSpan? clock)
    {
        using var fixture = AllModes();
        var budgets = new List<int>();
        LevelSystemHooks.SetMoveCount = budgets.Add;
        LevelSystemHooks.CountryLevelType = () => CountryLevelsType.Rome;

        var data = (LevelData)LevelDataManager.GetLevelDataFor(2, type);

        Assert.IsType(dataClass, data);
        Assert.Equal((type, 2, coins, storedLevel), (data.LevelType, data.LevelSystemData.DesignData.LevelID, data.EarningsInLevel, data.Level));
        // Compares the calls made, not just the last value: a null budget expects the hook never
        // to be called, and Boss expects exactly [13].
        Assert.Equal(budget is { } b ? [b] : [], budgets);
        TimeSpan? timer = data switch
        {
            ChallengeLevelData c => c.LevelTimer,
            BossLevelData c => c.LevelTimer,
            BonusLevelData c => c.LevelTimer,
            EmergencyLevelData c => c.LevelTimer,
            _ => null,
        };
        Assert.Equal(clock, timer);
        Assert.Equal(System.Numerics.Vector3.Zero, data.PrefabPosition);
    }

    /// <summary>
    /// Level 2 has a real move count in the modes marked true, so int.MaxValue can only come from
    /// DisableMoveCount. The hook is still called once there, while MultiStorey and Bonus make no
    /// call.
    /// </summary>
    [Theory]
    [InlineData(LevelType.Normal, true)]
    [InlineData(LevelType.Challenge, true)]
    [InlineData(LevelType.MultiStorey, false)]
    [InlineData(LevelType.Boss, true)]
    [InlineData(LevelType.Bonus, false)]
    [InlineData(LevelType.Calendar, true)]
    [InlineData(LevelType.Emergency, true)]
    [InlineData(LevelType.Country, true)]
    public void Disabled_moves_set_no_limit_in_every_mode_that_sets_the_budget(LevelType type, bool setsBudget)
    {
        using var fixture = AllModes(disableMoveCount: true);
        var budgets = new List<int>();
        LevelSystemHooks.SetMoveCount = budgets.Add;
        LevelSystemHooks.CountryLevelType = () => CountryLevelsType.Rome;

        LevelDataManager.GetLevelDataFor(2, type);

        Assert.Equal(setsBudget ? [int.MaxValue] : [], budgets);
    }

    [Fact]
    public void A_boss_level_sets_the_boss_clock()
    {
        using var fixture = AllModes();
        var clocks = new List<TimeSpan>();
        LevelSystemHooks.SetBossLevelTimer = clocks.Add;

        LevelDataManager.BossLevel(2);

        Assert.Equal([BossClock], clocks);
    }

    [Fact]
    public void Current_level_getters_read_the_saved_mode_levels_through_the_orders()
    {
        using var fixture = AllModes();
        // The getters without arguments take their level from these hooks. Level 2 leads through
        // the order to design 2; another design has no row and would give defaults instead of 75
        // seconds or 450 coins.
        LevelSystemHooks.BossLevel = () => 2;
        LevelSystemHooks.PlayedBonusLevel = () => 2;
        LevelSystemHooks.EmergencyLevel = () => 2;

        Assert.Equal(BossClock, LevelDataManager.GetBossLevelLevelTimer());
        Assert.Equal(450, LevelDataManager.GetBossLevelEarningLevel());
        Assert.Equal(BonusClock, LevelDataManager.GetBonusLevelLevelTimer());
        Assert.Equal(SirenClock, LevelDataManager.GetEmergencyLevelLevelTimer());
        Assert.Equal(300, LevelDataManager.GetEmergencyLevelEarningLevel());
        Assert.Equal(2, LevelDataManager.GetLevelDesignId(LevelType.Boss, 2));
        Assert.Equal(200, LevelDataManager.GetEarningsInLevel(LevelType.Bonus, 2));
    }

    [Fact]
    public void A_design_without_its_row_is_reported_and_keeps_the_mode_defaults()
    {
        using var fixture = AllModes();

        // The number is a design id, not a level: level 3 would be design 1 in the order 3, 2, 1,
        // yet the error below names design 3.
        Assert.Equal(int.MaxValue, LevelDataManager.GetMoveCount(LevelType.Normal, 3));
        Assert.Equal(TimeSpan.MaxValue, LevelDataManager.GetTimer(LevelType.Boss, 3));
        Assert.Equal(200, LevelDataManager.GetEarningsInLevel(LevelType.Emergency, 1));
        Assert.Equal(1, fixture.Errors("level_info_config has no row for design 3"));
        Assert.Equal(1, fixture.Errors("boss_config has no row for design 3"));
    }
}
