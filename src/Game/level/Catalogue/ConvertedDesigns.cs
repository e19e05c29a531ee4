using LevelSystem.Data;

namespace LevelSystem;

/// <summary>
/// One loaded level file's designs, parsed and checked, with the error line of each malformed design in file order.
/// Pure work over the loaded file, so it may be made on a worker; the lines are logged by whoever builds the catalogue.
/// </summary>
internal sealed class ConvertedDesigns
{
    private readonly LevelSystemSingleLevelConfig?[] _source;

    private ConvertedDesigns(LevelSystemSingleLevelConfig?[] source, List<LevelSystemData> designs, List<string> errors)
    {
        _source = source;
        Designs = designs;
        Errors = errors;
    }

    /// <summary>The designs that can be played, in file order.</summary>
    public List<LevelSystemData> Designs { get; }

    /// <summary>The error line of each skipped design, in file order.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>Parses every design of <paramref name="file"/>; <paramref name="path"/> names the file in the error lines.</summary>
    public static ConvertedDesigns Convert(LevelSystemConfig file, string path)
    {
        LevelSystemSingleLevelConfig?[] configs = [.. file.Datas];
        var designs = new List<LevelSystemData>(configs.Length);
        var errors = new List<string>();
        for (var i = 0; i < configs.Length; i++)
        {
            var config = configs[i];
            try
            {
                if (config is null) throw new LevelFormatException("the design is null");
                var design = LevelSystemConverter.ConvertPrefabData(config);
                // A board without cars never completes: nothing can park, so the level would hold the player for ever.
                if (design.PuzzlePieceDatas.Length == 0) throw new LevelFormatException("the design has no pieces, so no car can park");
                designs.Add(design);
            }
            catch (LevelFormatException ex)
            {
                errors.Add($"[Levels] {path}: design #{i} (\"{config?.LevelData}\") is malformed and was skipped: {ex.Message}");
            }
        }
        return new ConvertedDesigns(configs, designs, errors);
    }

    /// <summary>Whether the file still lists the very designs these were made from.</summary>
    public bool IsOf(LevelSystemConfig file)
    {
        var now = file.Datas;
        if (now.Count != _source.Length) return false;
        for (var i = 0; i < _source.Length; i++)
            if (!ReferenceEquals(now[i], _source[i])) return false;
        return true;
    }
}
