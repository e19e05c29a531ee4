/*
 * Reads the level designs of the modes in LevelSystemConfig.FilePaths and checks them against the
 * order, row and calendar records that refer to them. xUnit makes a new instance for each test, so
 * the constructor loads and converts the designs afresh into _designs, which the tests only read.
 * Most tests compare ids, with AssertOrder as the shared rule for a mode's play order. One test
 * goes further and asks LevelDataManager for levels as the game would, watching move budgets and
 * logs. The static LevelSystemHooks are cleared before and after each test, so no hook outlives
 * the test that set it.
 */
using Engine;
using Game.Configs;
using Game.Tests.Services;
using LevelSystem;
using LevelSystem.Data;

namespace Game.Tests.Levels;

/// <summary>The level files and level records shipped under resources/: every design reads and every id resolves.</summary>
public sealed class ShippedLevelFilesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this runtime already exists when the
    /// configs are loaded there. Its log is what the catalogue test reads at the end.
    /// </summary>
    private readonly ServicesRuntime _run = new();
    private readonly Dictionary<LevelType, List<LevelSystemData>> _designs = [];

    public ShippedLevelFilesTests()
    {
        LevelSystemHooks.Clear();
        foreach (var (type, _) in LevelSystemConfig.FilePaths)
            _designs[type] = [.. LevelSystemConfig.Load(type).Datas.Select(LevelSystemConverter.ConvertPrefabData)];
    }

    public void Dispose()
    {
        // The catalogue test leaves hooks that point at its own list and city; clearing them keeps
        // a later test from calling into a finished one.
        LevelSystemHooks.Clear();
        _run.Dispose();
    }

    private List<int> Ids(LevelType type) => [.. _designs[type].Select(d => d.DesignData.LevelID)];

    [Fact]
    public void Every_mode_ships_designs_of_its_own_mode_with_distinct_ids()
    {
        foreach (var (type, designs) in _designs)
        {
            Assert.NotEmpty(designs);
            Assert.All(designs, d => Assert.Equal(type, d.DesignData.LevelType));
            // Country designs reuse ids from city to city, as the fallback design is expected in
            // each of them, so an id is distinct only together with its city.
            var keys = designs.Select(d => (d.DesignData.LevelID, d.DesignData.CountryLevelType)).ToList();
            Assert.Equal(keys.Count, keys.Distinct().Count());
        }
        // The random fallback draws between RandomFallbackFirstId and the number of designs, so
        // the count must be above that first id or there is nothing to draw from.
        Assert.True(_designs[LevelType.Normal].Count > NormalDataContainer.RandomFallbackFirstId);
        Assert.All(_designs[LevelType.Country], d => Assert.NotEqual(CountryLevelsType.None, d.DesignData.CountryLevelType));
    }

    [Fact]
    public void Every_order_entry_names_a_design_with_its_row_and_the_orders_cover_the_designs()
    {
        var normal = Ids(LevelType.Normal);
        // ToDictionary throws on a repeated LevelDesignID, so two rows for one normal design fail
        // here. The other modes' rows go into a set, where repeats pass.
        var normalRows = LevelInfoConfig.LoadConfigLevel().Info.ToDictionary(r => r.LevelDesignID, r => r.MoveCount);
        AssertOrder(normal, LevelOrderConfig.LoadConfig().Order, ShuffledLevelOrderConfig.LoadConfig().Order, normalRows.Keys);
        // The random fallback plays designs from 20 on; they need their rows too.
        Assert.All(normal.Where(id => id >= NormalDataContainer.RandomFallbackFirstId), id => Assert.Contains(id, normalRows.Keys));

        // Multi-storey passes null for the rows, so only its two orders are checked.
        AssertOrder(Ids(LevelType.MultiStorey), MultiStoreyLevelOrderConfig.LoadConfig().Order, MultiStoreyShuffledOrderConfig.LoadConfig().Order, null);
        var boss = BossLevelConfig.LoadConfig();
        AssertOrder(Ids(LevelType.Boss), boss.Order, boss.ShuffledOrder, boss.Info.Select(r => r.LevelDesignID));
        var bonus = BonusLevelConfig.LoadConfig();
        AssertOrder(Ids(LevelType.Bonus), bonus.Order, bonus.ShuffledOrder, bonus.Info.Select(r => r.LevelDesignID));
        var emergency = EmergencyLevelConfig.LoadConfig();
        AssertOrder(Ids(LevelType.Emergency), emergency.Order, emergency.ShuffledOrder, emergency.Info.Select(r => r.LevelDesignID));
    }

    [Fact]
    public void Every_challenge_and_calendar_day_has_its_design_and_row()
    {
        var challengeRows = LevelInfoConfig.LoadConfigChallenge().Info.Select(r => r.LevelDesignID).ToHashSet();
        // Ids 1 to 4 are required even if the menu does not list them. An id that comes from both
        // sides is merely checked twice.
        var challenges = ChallengeMenuConfig.LoadConfig().ChallengeMenuItemConfigs.Select(c => c.ChallengeId).Concat([1, 2, 3, 4]);
        Assert.All(challenges, id => Assert.Contains(id, Ids(LevelType.Challenge)));
        Assert.All(Ids(LevelType.Challenge), id => Assert.Contains(id, challengeRows));

        var calendar = CalendarConfig.LoadConfig();
        var calendarRows = calendar.CalendarLevelInfos.Select(r => r.LevelDesignID).ToHashSet();
        // Assert.All passes on an empty list, so the days are first shown not to be empty. The
        // checks then chain: a day names a design, and a design has its row.
        var days = calendar.CalendarLevelsConfigData.SelectMany(m => m.DaysLevel).Distinct().ToList();
        Assert.NotEmpty(days);
        Assert.All(days, id => Assert.Contains(id, Ids(LevelType.Calendar)));
        Assert.All(Ids(LevelType.Calendar), id => Assert.Contains(id, calendarRows));
    }

    [Fact]
    public void Every_city_has_its_design_1_an_order_over_its_designs_and_their_rows()
    {
        var records = CountryLevelConfig.LoadConfig().CountryLevelConfigBases;
        Assert.NotNull(records);
        foreach (var city in Enum.GetValues<CountryLevelsType>().Where(c => c != CountryLevelsType.None))
        {
            var own = _designs[LevelType.Country].Where(d => d.DesignData.CountryLevelType == city).Select(d => d.DesignData.LevelID).ToList();
            // Single throws when a city has no record or has two, so this line also checks that
            // there is one record per city.
            var record = records.Single(r => r.Country == city);
            Assert.Contains(CountryLevelDataContainer.FallbackDesignId, own);
            AssertOrder(own, record.Order, null, record.Info.Select(r => r.LevelDesignID));
        }
    }

    [Fact]
    public void The_catalogue_builds_from_the_shipped_files_and_plays_every_level_without_a_complaint()
    {
        var budgets = new List<int>();
        // The hook collects the move budgets that are set while a level is looked up. It stays in
        // place for the whole test, and Play empties the list before each lookup.
        LevelSystemHooks.SetMoveCount = budgets.Add;
        LevelDataManager.Initialize();

        void Play(LevelType type, int level)
        {
            budgets.Clear();
            var data = (LevelData)LevelDataManager.GetLevelDataFor(level, type);
            // A board of 8 pieces with a budget of 7 fails here, since it needs at least one move
            // per piece. A lookup that sets no budget leaves the list empty and passes.
            Assert.All(budgets, b => Assert.True(b >= data.LevelSystemData.PuzzlePieceDatas.Length, $"{type} level {level} cannot be won in {b} moves"));
        }

        // Country is left to the loop below because its lookups also depend on the
        // CountryLevelType hook.
        foreach (var type in Enum.GetValues<LevelType>().Where(t => t is not (LevelType.Country or LevelType.LuckyPark)))
        {
            // Challenge and calendar levels are asked for by design id. The other modes count up
            // from 1 to well past their designs, so 30 designs give levels 1 to 63 and reach what
            // is played after the designs run out.
            var levels = type is LevelType.Challenge or LevelType.Calendar ? Ids(type) : [.. Enumerable.Range(1, _designs[type].Count * 2 + 3)];
            foreach (var level in levels) Play(type, level);
        }
        foreach (var city in Enum.GetValues<CountryLevelsType>().Where(c => c != CountryLevelsType.None))
        {
            // The city must be set before Play, because the lookup gets it from this hook and not
            // from an argument. The assertion below shows that the design really came from that
            // city.
            LevelSystemHooks.CountryLevelType = () => city;
            for (var level = 1; level <= 12; level++)
            {
                Play(LevelType.Country, level);
                Assert.Equal(city, LevelDataManager.GetLevelSystemData(LevelType.Country, level)!.DesignData.CountryLevelType);
            }
        }

        // Selecting the messages makes a failed Assert.Empty print the complaints themselves.
        Assert.Empty(_run.Logs.Entries.Where(e => e.Severity >= LogSeverity.Warning && e.Message.Contains("[Levels]", StringComparison.Ordinal)).Select(e => e.Message));
    }

    [Fact]
    public void Designs_are_physically_plausible_cars_apart_at_rest_and_in_their_spots()
    {
        foreach (var design in _designs.Values.SelectMany(d => d))
        {
            var name = $"{design.DesignData.LevelType} design {design.DesignData.LevelID} {design.DesignData.CountryLevelType}";
            // Each overlapping pair becomes a sentence naming the design and both pieces, so a
            // failure says which cars to move. Resting places and parked spots are checked
            // separately, because a design can be sound in one and not in the other.
            Assert.Empty(BoardFootprints.Overlaps([.. BoardFootprints.AtRest(design)]).Select(p => $"{name}: cars {p.A.Piece} and {p.B.Piece} at rest"));
            Assert.Empty(BoardFootprints.Overlaps([.. BoardFootprints.Parked(design)]).Select(p => $"{name}: spots {p.A.Piece} and {p.B.Piece}"));
            Assert.All(design.PuzzlePieceDatas, p => Assert.True(BoardFootprints.PathLength(p) >= 1f, $"{name}: a path too short to drive"));
        }
    }

    /// <summary>
    /// Checks one mode's orders. Entries may repeat and the order may be longer than the design
    /// list, but an entry naming no design fails. A null shuffled order is skipped, while one that
    /// is given must not be empty, though it may be shorter than the main order.
    /// </summary>
    private void AssertOrder(List<int> designs, List<int> order, List<int>? shuffled, IEnumerable<int>? rows)
    {
        Assert.True(order.Count >= designs.Count, $"an order of {order.Count} entries for {designs.Count} designs");
        Assert.All(order, id => Assert.Contains(id, designs));
        if (shuffled is not null)
        {
            Assert.NotEmpty(shuffled);
            Assert.All(shuffled, id => Assert.Contains(id, designs));
        }
        if (rows is null) return;
        var rowIds = rows.ToHashSet();
        // Both orders need rows: order 3, 1 with shuffled 2 passes with rows 1, 2, 3 and fails if
        // row 2 is missing.
        Assert.All(order.Concat(shuffled ?? []), id => Assert.Contains(id, rowIds));
    }
}
