/*
 * Checks the handover between DesignPreparation.Prepare, which converts a mode's designs early,
 * and the catalogue, which uses them when it is built. Preparation happens in the callback given
 * to Start, before the catalogue needs the designs. The prepared objects must be used once, only
 * if the loaded file data has not changed since, and their conversion errors must be logged just
 * as if the catalogue had converted them itself.
 */
using Engine;
using LevelSystem;
using LevelSystem.Data;

namespace Game.Tests.Levels;

/// <summary>Designs converted ahead on the level files' worker: used by the catalogue only while they are still the file's.</summary>
public sealed class PreparedDesignsTests
{
    private const string Camera = "9,0,20,-7,70,0,0";
    private const string Piece = """{ "piece": "0,0,0,0,0,0", "car": "0,0,0,0,0,0", "paths": "0,0,0,0,0,5" }""";

    /// <summary>
    /// With two dollar signs only double braces insert a constant; single braces are plain JSON.
    /// Entries 0 and 3 are good, entry 1 has three camera numbers instead of seven, and entry 2 is
    /// null, so designs 1 and 4 remain and two errors are expected.
    /// </summary>
    private const string NormalFile = $$"""
        { "data": [
            { "data": "1,Normal", "camera": "{{Camera}}", "piece": [{{Piece}}] },
            { "data": "2,Normal", "camera": "9,0,20", "piece": [{{Piece}}] },
            null,
            { "data": "4,Normal", "camera": "{{Camera}}", "piece": [{{Piece}}] }
        ] }
        """;

    private static readonly string[] NormalErrors =
    [
        "[Levels] LevelFiles/Jsons/normal_levels: design #1 (\"2,Normal\") is malformed and was skipped",
        "[Levels] LevelFiles/Jsons/normal_levels: design #2 (\"\") is malformed and was skipped: the design is null",
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_catalogue_plays_the_designs_made_ahead_and_logs_their_faults_as_it_would_have(bool madeAhead)
    {
        IReadOnlyList<LevelSystemData>? normal = null, boss = null;
        using var fixture = Catalogue().Start(() =>
        {
            if (!madeAhead) return;
            normal = DesignPreparation.Prepare(LevelType.Normal);
            boss = DesignPreparation.Prepare(LevelType.Boss);
        });

        Assert.Equal([1, 4], Designs(LevelType.Normal).Select(d => d.DesignData.LevelID));
        Assert.Equal(1, LevelDataManager.GetLevelSystemData(LevelType.Boss, 1)!.DesignData.LevelID);
        if (madeAhead)
        {
            // Compared by reference: equal contents would not prove that the prepared objects were
            // used.
            Assert.Equal(normal!, Designs(LevelType.Normal), ReferenceEqualityComparer.Instance);
            Assert.Same(boss![0], LevelDataManager.GetLevelSystemData(LevelType.Boss, 1));
        }
        AssertErrors(fixture, NormalErrors);
    }

    [Fact]
    public void Designs_made_before_the_file_changed_are_made_again_from_the_file()
    {
        using var fixture = Catalogue().Start(() =>
        {
            DesignPreparation.Prepare(LevelType.Normal);
            // Removing entry 0 after the preparation makes the prepared designs stale. The faulty
            // entries move from positions 1 and 2 to 0 and 1, so the expected numbers show that
            // the errors come from a new conversion.
            LevelSystemConfig.Load(LevelType.Normal).Datas.RemoveAt(0);
        });

        Assert.Null(LevelDataManager.GetLevelSystemData(LevelType.Normal, 1));
        AssertErrors(fixture,
        [
            "[Levels] LevelFiles/Jsons/normal_levels: design #0 (\"2,Normal\") is malformed and was skipped",
            "[Levels] LevelFiles/Jsons/normal_levels: design #1 (\"\") is malformed and was skipped: the design is null",
        ]);
    }

    [Fact]
    public void Designs_made_ahead_serve_one_build_of_the_catalogue_and_a_second_makes_its_own()
    {
        using var fixture = Catalogue().Start(() => DesignPreparation.Prepare(LevelType.Normal));
        var first = Designs(LevelType.Normal);

        LevelDataManager.Initialize();

        Assert.Equal([1, 4], Designs(LevelType.Normal).Select(d => d.DesignData.LevelID));
        // The second build converts again, giving new objects and the same two errors once more,
        // four in total.
        Assert.DoesNotContain(Designs(LevelType.Normal), d => first.Contains(d));
        AssertErrors(fixture, [.. NormalErrors, .. NormalErrors]);
    }

    private static CatalogueFixture Catalogue() => new CatalogueFixture()
        .RawLevelFile(LevelType.Normal, NormalFile)
        .Record(Game.Configs.LevelOrderConfig.Key, new Game.Configs.LevelOrderConfig { Order = [1, 4] })
        .Designs(LevelType.Boss, 1);

    /// <summary>
    /// Asks for levels 1 and 2, not design ids; the recorded order turns them into designs 1 and 4.
    /// </summary>
    private static List<LevelSystemData> Designs(LevelType type) =>
        [.. Enumerable.Range(1, 2).Select(level => LevelDataManager.GetLevelSystemData(type, level)!)];

    private static void AssertErrors(CatalogueFixture fixture, string[] expected)
    {
        var logged = fixture.Logs.OfSeverity(LogSeverity.Error).Select(e => e.Message).Where(m => m.StartsWith("[Levels]", StringComparison.Ordinal)).ToList();
        Assert.Equal(expected.Length, logged.Count);
        // Only the start is compared, as a message may go on with details of the fault; the count
        // above still catches extra errors.
        for (var i = 0; i < expected.Length; i++) Assert.StartsWith(expected[i], logged[i], StringComparison.Ordinal);
    }
}
