/*
 * Checks that generated levels depend on the seed and the requests alone: the same seed renders
 * the same text, another seed gives other boards, and three jobs write the same bytes as one.
 * Further tests generate single designs, compare the mechanics reported in Placed with those
 * requested, and convert Config to level data to inspect the cars and bridges themselves. The
 * worker test goes through the command line and writes to two temporary folders, which it removes
 * at the end.
 */
using System.Numerics;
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

        // Comparing the paths first means the lookup in the loop below cannot miss a key.
        Assert.Equal(first.Keys, again.Keys);
        foreach (var (path, text) in first) Assert.Equal(text, again[path]);
        // Four of the requests are normal levels, so this file holds boards that the seed can
        // change.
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
            // Equality is stricter than the flag test above: an introduction board carries its new
            // mechanic and no other.
            Assert.Equal(mechanic, design.Placed);
        }

        var emergency = LevelSystemConverter.ConvertPrefabData(generator.Generate(CatalogueRequests.Emergency(4)).Config);
        Assert.Single(emergency.PuzzlePieceDatas, p => p.CarType == (int)CarTypes.Emergency);
    }

    [Theory]
    [InlineData(11, Mechanic.GoldenCar)]
    [InlineData(18, Mechanic.StaticBridge)]
    [InlineData(49, Mechanic.Pedestrian)]
    [InlineData(54, Mechanic.Police)]
    public void RecurringMechanicsStayOnTheirBoards(int level, Mechanic mechanic)
    {
        var request = CatalogueRequests.Normal(level);
        // Checking the request first tells a catalogue that forgot the mechanic from a generator
        // that failed to place it.
        Assert.True(request.Kept.HasFlag(mechanic), $"level {level} does not keep {mechanic}");
        var design = new LevelGenerator(3).Generate(request);
        // The mask ignores extra mechanics: if Kept is Police and Placed is Police with Rope, the
        // masked value is still Police.
        Assert.Equal(request.Kept, design.Placed & request.Kept);

        var data = LevelSystemConverter.ConvertPrefabData(design.Config);
        var golden = data.PuzzlePieceDatas.Count(p => p.CarType == (int)CarTypes.Golden);
        // Level 11 must have exactly one golden car, and the other three levels none.
        Assert.Equal(mechanic == Mechanic.GoldenCar ? 1 : 0, golden);
        if (mechanic != Mechanic.StaticBridge) return;
        // A fixed bridge stays shut and stands across the middle of its own car's straight path.
        var piece = Assert.Single(data.PuzzlePieceDatas, p => p.BridgeData.IsOwner);
        Assert.Equal(BridgeType.Static, piece.BridgeData.BridgeType);
        Assert.False(piece.BridgeData.IsOpenBridge);
        // Path points are offsets from the piece's position. The middle is the point at half the
        // length, so index 2 for five points and also for four.
        var middle = piece.PieceTransformData.Position + piece.Paths[piece.Paths.Length / 2];
        Assert.True(Vector3.Distance(middle, piece.BridgeData.TransformData.Position) < 0.01f, $"the bridge stands at {piece.BridgeData.TransformData.Position}, off {middle}");
    }

    [Fact]
    public void WorkersWriteTheSameBytesAsOneProcess()
    {
        var one = Path.Combine(Path.GetTempPath(), "leveltool-generate-one-" + Guid.NewGuid().ToString("N"));
        var shared = Path.Combine(Path.GetTempPath(), "leveltool-generate-shared-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Run(["generate", "--seed", "5", "--scale", "0.03", "--out", one, "--jobs", "1"], new StringWriter(), new StringWriter()));
            var output = new StringWriter();
            Assert.Equal(0, Program.Run(["generate", "--seed", "5", "--scale", "0.03", "--out", shared, "--jobs", "3"], output, new StringWriter()));

            var files = Directory.EnumerateFiles(one, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(one, f)).Order().ToList();
            // Both lists are sorted because the file system promises no order. Once they match,
            // each file read below exists in both folders.
            Assert.Equal(files, Directory.EnumerateFiles(shared, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(shared, f)).Order());
            Assert.All(files, f => Assert.Equal(File.ReadAllBytes(Path.Combine(one, f)), File.ReadAllBytes(Path.Combine(shared, f))));
            // Designs are reported in request order, however the workers finish.
            var reported = output.ToString().Split('\n').Where(l => l.StartsWith("Normal", StringComparison.Ordinal)).Select(l => int.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]));
            // The second word of a "Normal" line is the level id. At scale 0.03 there are four
            // normal designs, so the ids must read 1, 2, 3, 4.
            Assert.Equal(Enumerable.Range(1, 4), reported);
        }
        finally
        {
            foreach (var folder in new[] { one, shared })
                if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
