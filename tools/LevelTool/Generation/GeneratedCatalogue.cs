using LevelSystem;

namespace LevelTool.Generation;

/// <summary>Every design of one generation run, in request order.</summary>
public sealed class GeneratedCatalogue
{
    public GeneratedCatalogue(int seed, IReadOnlyList<GeneratedDesign> designs)
    {
        Seed = seed;
        Designs = designs;
    }

    public int Seed { get; }

    public IReadOnlyList<GeneratedDesign> Designs { get; }

    public IEnumerable<GeneratedDesign> Of(LevelType mode) => Designs.Where(d => d.Request.Mode == mode);

    /// <summary>Generates every request with one seed; <paramref name="progress"/> hears of each design as it is kept.</summary>
    public static GeneratedCatalogue Generate(int seed, IReadOnlyList<DesignRequest> requests, Action<GeneratedDesign>? progress = null)
    {
        var generator = new LevelGenerator(seed);
        var designs = new List<GeneratedDesign>(requests.Count);
        foreach (var request in requests)
        {
            var design = generator.Generate(request);
            designs.Add(design);
            progress?.Invoke(design);
        }
        return new GeneratedCatalogue(seed, designs);
    }
}
