using BenchmarkDotNet.Attributes;
using Engine;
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
    private BenchRuntime? _run;
    private string _resources = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _resources = BenchRuntime.FindResources();
    }

    [IterationSetup]
    public void StartRun() => _run = new BenchRuntime(resourceRoot: _resources);

    [Benchmark]
    public void ReadFilesAndInitialize() => LevelDataManager.Initialize();

    [IterationCleanup]
    public void EndRun() => _run?.Dispose();
}
