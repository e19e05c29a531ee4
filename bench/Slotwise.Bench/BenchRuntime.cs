using Engine;
using Engine.Platform;

namespace Slotwise.Bench;

/// <summary>A headless engine run for a benchmark, on a data folder of its own that goes when the run is disposed.</summary>
internal sealed class BenchRuntime : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "slotwise-bench", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Starts the run on <paramref name="backend"/> (a default headless one if none), reading resources from
    /// <paramref name="resourceRoot"/> if given; with start-up assemblies, the whole game's, building each frame's draw list.
    /// </summary>
    public BenchRuntime(HeadlessBackend? backend = null, string? resourceRoot = null, System.Reflection.Assembly[]? startupAssemblies = null)
    {
        Runtime = EngineRuntime.Create(backend ?? new HeadlessBackend(), new RuntimeOptions
        {
            DataDirectory = _dataDir,
            ResourceRoot = resourceRoot,
            StartupAssemblies = startupAssemblies ?? [],
            CollectRenderFrames = startupAssemblies is not null,
            Seed = 1,
        });
    }

    public EngineRuntime Runtime { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    /// <summary>The repository's resources folder: benchmarks run from a build folder of their own, the shipped level files sit at the root.</summary>
    public static string FindResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "resources", "LevelFiles");
            if (Directory.Exists(candidate)) return Path.Combine(dir.FullName, "resources");
        }
        throw new DirectoryNotFoundException("No resources/LevelFiles folder above " + AppContext.BaseDirectory);
    }
}
