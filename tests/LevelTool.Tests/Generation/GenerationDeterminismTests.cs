using Game;
using LevelSystem;
using LevelTool.Commands;
using LevelTool.Generation;

namespace LevelTool.Tests.Generation;

public class GenerationDeterminismTests
{
    // A few boards that exercise the hand-made openings, plain boards and placed mechanics.
    private static readonly DesignRequest[] Requests =
    [
        CatalogueRequests.Normal(1),
        CatalogueRequests.Normal(6),
        CatalogueRequests.Normal(8),
        CatalogueRequests.Normal(30),
        CatalogueRequests.Emergency(2),
        CatalogueRequests.Country(CountryLevelsType.Rome, 1),
        CatalogueRequests.MultiStorey(3),
    ];

    [Fact]
    public void SameSeedWritesTheSameTextAndAnotherSeedOtherBoards()
    {
        var resources = RepoPaths.FindResources()!;
        var first = CatalogueWriter.Render(GeneratedCatalogue.Generate(7, Requests), resources);
        var again = CatalogueWriter.Render(GeneratedCatalogue.Generate(7, Requests), resources);
        var other = CatalogueWriter.Render(GeneratedCatalogue.Generate(8, Requests), resources);

        Assert.Equal(first.Keys, again.Keys);
        foreach (var (path, text) in first) Assert.Equal(text, again[path]);
        Assert.NotEqual(first["LevelFiles/Jsons/normal_levels.json"], other["LevelFiles/Jsons/normal_levels.json"]);
    }

    [Fact]
    public void IntroductionBoardsCarryTheirMechanicAndEmergencyBoardsOneEmergencyCar()
    {
        var generator = new LevelGenerator(3);
        foreach (var (level, mechanic) in CatalogueRequests.Introductions.Where(x => x.Mechanic is Mechanic.Rope or Mechanic.Bridge or Mechanic.LongCar))
        {
            var design = generator.Generate(CatalogueRequests.Normal(level));
            Assert.True(design.Placed.HasFlag(mechanic), $"level {level} lacks {mechanic}");
            Assert.Equal(mechanic, design.Placed);
        }

        var emergency = LevelSystemConverter.ConvertPrefabData(generator.Generate(CatalogueRequests.Emergency(4)).Config);
        Assert.Single(emergency.PuzzlePieceDatas, p => p.CarType == (int)CarTypes.Emergency);
    }
}
