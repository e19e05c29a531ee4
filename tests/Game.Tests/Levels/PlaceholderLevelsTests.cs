using LevelSystem;
using TestSupport;

namespace Game.Tests.Levels;

/// <summary>
/// The placeholder level files: they are written through the game's writers and read back as designed. Setting
/// SLOTWISE_WRITE_PLACEHOLDER_LEVELS to a resource folder (the repository's resources/) writes them there.
/// </summary>
public sealed class PlaceholderLevelsTests
{
    public const string WriteVariable = "SLOTWISE_WRITE_PLACEHOLDER_LEVELS";

    [Fact]
    public void Placeholders_read_back_as_designed_and_are_written_where_asked()
    {
        using (var placeholders = new TestFolder("placeholders", create: false))
        {
            var folder = placeholders.Path;
            PlaceholderLevels.Write(folder);
            foreach (var (type, designs) in PlaceholderLevels.Designs())
            {
                var text = File.ReadAllText(Path.Combine(folder, LevelSystemConfig.FilePaths[type] + ".json"));
                var read = Newtonsoft.Json.JsonConvert.DeserializeObject<LevelSystemConfig>(text)!.Datas.Select(LevelSystemConverter.ConvertPrefabData).ToList();
                Assert.Equal(designs.Select(Json), read.Select(Json));
                Assert.All(read.SelectMany(d => d.PuzzlePieceDatas), p => Assert.InRange(BoardFootprints.PathLength(p), 2.5f, 6f));
            }
        }

        var target = Environment.GetEnvironmentVariable(WriteVariable);
        if (!string.IsNullOrEmpty(target)) PlaceholderLevels.Write(target);
    }

    private static string Json(LevelSystem.Data.LevelSystemData design) => LevelSystemConverter.ToJson(LevelSystemConverter.ConvertJsonData(design));
}
