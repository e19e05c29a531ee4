/*
 * Feeds the catalogue broken or missing level files and empty order records, then asks
 * LevelDataManager for levels. Each test sets up a CatalogueFixture with files, designs and
 * records, calls Start, and only then looks levels up and counts logged errors by their text. Two
 * entry points are compared: GetLevelSystemData may answer null, while GetLevelDataFor still hands
 * back a board. The error counts are exact, so a change that logs a fault twice or rewords a
 * message fails here.
 */
using Game.Configs;
using LevelSystem;

namespace Game.Tests.Levels;

/// <summary>What the catalogue does with broken level files and configuration: skip, guard and keep playing.</summary>
public sealed class LevelCatalogueFaultTests
{
    private const string Camera = "9,0,20,-7,70,0,0";
    private const string Piece = """{ "piece": "0,0,0,0,0,0", "car": "0,0,0,0,0,0", "paths": "0,0,0,0,0,5" }""";

    [Fact]
    public void A_malformed_design_is_logged_by_name_and_skipped_and_the_rest_loads()
    {
        // Designs 1 and 6 are sound. Between them stand a camera with three numbers, a piece value
        // that is no list, a piece list with a null entry and a design that is itself null.
        var file = $$"""
            { "data": [
                { "data": "1,Normal", "camera": "{{Camera}}", "piece": [{{Piece}}] },
                { "data": "2,Normal", "camera": "9,0,20", "piece": [{{Piece}}] },
                { "data": "3,Normal", "camera": "{{Camera}}", "piece": "not a list" },
                { "data": "4,Normal", "camera": "{{Camera}}", "piece": [{{Piece}}, null] },
                null,
                { "data": "6,Normal", "camera": "{{Camera}}", "piece": [{{Piece}}] }
            ] }
            """;
        // The order [6, 1] names just the two survivors, so levels 1 and 2 prove that both loaded.
        // The boss design shows that faults in the normal file don't stop another mode.
        using var fixture = new CatalogueFixture()
            .RawLevelFile(LevelType.Normal, file)
            .Record(LevelOrderConfig.Key, new LevelOrderConfig { Order = [6, 1] })
            .Designs(LevelType.Boss, 1)
            .Start();

        Assert.Equal(6, LevelDataManager.GetLevelSystemData(LevelType.Normal, 1)!.DesignData.LevelID);
        Assert.Equal(1, LevelDataManager.GetLevelSystemData(LevelType.Normal, 2)!.DesignData.LevelID);
        Assert.Equal(1, LevelDataManager.GetLevelSystemData(LevelType.Boss, 1)!.DesignData.LevelID);
        // Skipped entries keep their place in the count: the null design is #4, after designs 0 to
        // 3. It has no data text, so its name in the log is an empty pair of quotes.
        string[] skipped = ["design #1 (\"2,Normal\")", "design #2 (\"3,Normal\")", "design #3 (\"4,Normal\")", "design #4 (\"\")"];
        foreach (var name in skipped) Assert.Equal(1, fixture.Errors($"LevelFiles/Jsons/normal_levels: {name} is malformed and was skipped"));
        Assert.Equal(1, fixture.Errors("piece 1 is null"));
        // Four faulty entries give four messages in total, so the sound designs and the boss file
        // add none.
        Assert.Equal(4, fixture.Errors("is malformed"));
    }

    [Fact]
    public void Designs_with_a_value_out_of_range_are_logged_by_name_and_skipped_when_the_file_is_read()
    {
        // The design id is the only thing that varies besides the piece, so a refusal can come
        // from the piece alone.
        static string Design(int id, string piece) => $$"""{ "data": "{{id}},Normal", "camera": "{{Camera}}", "piece": [{{piece}}] }""";
        const string far = """{ "piece": "100000,0,0,0,0,0", "car": "100000,0,0,0,0,0", "paths": "0,0,0,0,0,5" }""";
        // Designs 1 to 6 hold one bad value each and design 7 is sound. The rope of design 6 names
        // piece 7 in a design whose single piece has index 0.
        var file = $$"""
            { "data": [
                {{Design(1, """{ "car_type": 999, "piece": "0,0,0,0,0,0", "car": "0,0,0,0,0,0", "paths": "0,0,0,0,0,5" }""")}},
                {{Design(2, """{ "car_type": -1, "piece": "0,0,0,0,0,0", "car": "0,0,0,0,0,0", "paths": "0,0,0,0,0,5" }""")}},
                {{Design(3, far)}},
                {{Design(4, """{ "piece": "0,0,0,0,0,0", "car": "0,0,0,0,0,0", "paths": "0,0,0,0,0,Infinity" }""")}},
                {{Design(5, """{ "piece": "0,0,0,0,0,0", "car": "0,0,0,0,0,0", "paths": "0,0,0,0,0,5", "tunnel": "0.2,0.8,orange" }""")}},
                {{Design(6, """{ "piece": "0,0,0,0,0,0", "car": "0,0,0,0,0,0", "paths": "0,0,0,0,0,5", "rope_connect": "7" }""")}},
                {{Design(7, Piece)}}
            ] }
            """;
        using var fixture = new CatalogueFixture()
            .RawLevelFile(LevelType.Normal, file)
            .Record(LevelOrderConfig.Key, new LevelOrderConfig { Order = [7] })
            .Start();

        Assert.Equal(7, LevelDataManager.GetLevelSystemData(LevelType.Normal, 1)!.DesignData.LevelID);
        (int Id, string Why)[] skipped =
        [
            (1, "the car type 999 is not a CarTypes value"), (2, "the car type -1 is not a CarTypes value"), (3, "100000 in the piece transform list is beyond ±1000"),
            (4, "\"Infinity\" in the point list is not a number"), (5, "the tunnel colour \"orange\""), (6, "the rope names piece 7"),
        ];
        // Ids start at 1 and places in the file at 0, so design 3 is reported as #2. The fault is
        // in piece 0 each time, as no design has a second piece.
        foreach (var (id, why) in skipped)
            Assert.Equal(1, fixture.Errors($"design #{id - 1} (\"{id},Normal\") is malformed and was skipped: piece 0: {why}"));
    }

    [Fact]
    public void Missing_level_files_leave_their_modes_empty_and_the_others_load()
    {
        // Only the calendar gets designs. A lookup in the bonus mode must then answer null instead
        // of throwing.
        using var fixture = new CatalogueFixture().Designs(LevelType.Calendar, 1).Start();

        Assert.Null(LevelDataManager.GetLevelSystemData(LevelType.Bonus, 1));
        Assert.NotNull(LevelDataManager.GetLevelSystemData(LevelType.Calendar, 1));
    }

    [Theory]
    [InlineData(LevelType.Normal, 1, 20)]
    [InlineData(LevelType.Normal, 5, 20)]
    [InlineData(LevelType.MultiStorey, 1, 21)]
    [InlineData(LevelType.MultiStorey, 5, 21)]
    [InlineData(LevelType.Boss, 1, 21)]
    [InlineData(LevelType.Boss, 0, 21)]
    [InlineData(LevelType.Bonus, 9, 21)]
    [InlineData(LevelType.Emergency, -3, 21)]
    [InlineData(LevelType.Country, 1, 21)]
    [InlineData(LevelType.Country, 0, 21)]
    public void Empty_orders_name_no_design_and_the_level_still_gets_a_board(LevelType type, int level, int played)
    {
        // Country designs belong to a city, so they must carry the one the hook reports below;
        // designs of other modes carry None.
        var city = type == LevelType.Country ? CountryLevelsType.Delhi : CountryLevelsType.None;
        // Design 21 is put in before 20 so that the two fallbacks give different answers: the
        // first design of the mode is 21, while normal levels, which draw by id from 20 on, get
        // 20. No order is recorded, and the Delhi row has none either.
        using var fixture = new CatalogueFixture()
            .Designs(type, [PlaceholderLevels.Design(21, type, city), PlaceholderLevels.Design(20, type, city)])
            .Record(CountryLevelConfig.Key, new CountryLevelConfig { CountryLevelConfigBases = [new() { Country = CountryLevelsType.Delhi }] })
            .Start();
        LevelSystemHooks.CountryLevelType = () => CountryLevelsType.Delhi;

        // This lookup shows whether the mode has a fallback of its own; the next call adds the
        // last resort that gives a board anyway.
        var design = LevelDataManager.GetLevelSystemData(type, level);
        var data = (LevelData)LevelDataManager.GetLevelDataFor(level, type);

        Assert.Equal(played, data.LevelSystemData.DesignData.LevelID);
        // Normal levels have their own fallback (a random design from 20 on) and boss levels theirs (the first design).
        if (type is LevelType.Normal or LevelType.Boss)
        {
            Assert.Equal(played, design!.DesignData.LevelID);
        }
        else
        {
            Assert.Null(design);
            // Both calls above miss the design, yet one message is expected, so the plain lookup
            // must not log this text as well.
            Assert.Equal(1, fixture.Errors($"{type} level {level} names no design; design 21 is played instead"));
        }
    }

    [Fact]
    public void A_mode_with_no_designs_at_all_plays_an_empty_board_instead_of_failing()
    {
        using var fixture = new CatalogueFixture().Start();

        var data = (LevelData)LevelDataManager.GetLevelDataFor(3, LevelType.Emergency);

        Assert.Empty(data.LevelSystemData.PuzzlePieceDatas);
        // With nothing to put in its place, the message differs from the one for a mode that can
        // play its first design.
        Assert.Equal(1, fixture.Errors("Emergency level 3 names no design and the mode has none"));
    }

    [Fact]
    public void Per_mode_getters_for_a_mode_without_designs_answer_the_defaults()
    {
        using var fixture = new CatalogueFixture().Start();

        Assert.Null(LevelDataManager.GetLevelSystemData(LevelType.LuckyPark, 1));
        // Without designs the move count is int.MaxValue, not 0, which is what a country without a
        // record gets.
        Assert.Equal(int.MaxValue, LevelDataManager.GetMoveCount(LevelType.LuckyPark, 1));
        // Two getter calls, two messages: the error is not held back after the first.
        Assert.Equal(2, fixture.Errors("The catalogue holds no LuckyPark designs"));
    }
}
