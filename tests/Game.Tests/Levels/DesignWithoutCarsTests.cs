/*
 * Builds a level file of two designs, the first without pieces, and checks that the empty one is
 * logged and that level 1 plays the other, in three modes.
 */
using Game.Configs;
using LevelSystem;

namespace Game.Tests.Levels;

/// <summary>A design whose piece list is empty would put a board with nothing to park on screen, a level that never ends.</summary>
public sealed class DesignWithoutCarsTests
{
    private const string Camera = "9,0,20,-7,70,0,0";
    private const string Piece = """{ "piece": "0,0,0,0,0,0", "car": "0,0,0,0,0,0", "paths": "0,0,0,0,0,5" }""";

    [Theory]
    [InlineData(LevelType.Normal)]
    [InlineData(LevelType.Boss)]
    [InlineData(LevelType.MultiStorey)]
    public void Is_logged_and_skipped_and_the_level_plays_a_design_with_cars(LevelType type)
    {
        var mode = type.ToString();
        var file = $$"""
            { "data": [
                { "data": "1,{{mode}}", "camera": "{{Camera}}", "piece": [] },
                { "data": "2,{{mode}}", "camera": "{{Camera}}", "piece": [{{Piece}}] }
            ] }
            """;
        using var fixture = new CatalogueFixture()
            .RawLevelFile(type, file)
            .Record(LevelOrderConfig.Key, new LevelOrderConfig { Order = [1, 2] })
            .Start();

        // The number after the hash is the zero-based place in the data array, while the quoted
        // text is the design's own data list, so design 1 is #0.
        Assert.Equal(1, fixture.Errors($"design #0 (\"1,{mode}\") is malformed and was skipped: the design has no pieces"));
        // Design 2 is the only one left, so level 1 must end on it, although the recorded order
        // names design 1 first.
        var played = (LevelData)LevelDataManager.GetLevelDataFor(1, type);
        Assert.Equal(2, played.LevelSystemData.DesignData.LevelID);
        Assert.NotEmpty(played.LevelSystemData.PuzzlePieceDatas);
    }
}
