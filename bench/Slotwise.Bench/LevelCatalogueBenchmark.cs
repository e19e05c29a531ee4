using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;
using LevelSystem;

namespace Slotwise.Bench;

/// <summary>
/// The catalogue's start-up from cold: reading the eight shipped level files and the level records through the
/// configuration loader, parsing every design and building the containers. Each iteration starts a new run, so
/// nothing is cached.
/// </summary>
[MemoryDiagnoser]
public class LevelCatalogueBenchmark
{
    private EngineRuntime? _runtime;
    private string _dataDir = null!;
    private string _resources = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _resources = FindResources();
    }

    [IterationSetup]
    public void StartRun()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "slotwise-bench", Guid.NewGuid().ToString("N"));
        _runtime = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions { DataDirectory = _dataDir, ResourceRoot = _resources });
    }

    [Benchmark]
    public void ReadFilesAndInitialize() => LevelDataManager.Initialize();

    [IterationCleanup]
    public void EndRun()
    {
        _runtime?.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    // The benchmark runs from its own build folder; the shipped resources sit at the repository's root.
    private static string FindResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "resources", "LevelFiles");
            if (Directory.Exists(candidate)) return Path.Combine(dir.FullName, "resources");
        }
        throw new DirectoryNotFoundException("No resources/LevelFiles folder above " + AppContext.BaseDirectory);
    }
}
