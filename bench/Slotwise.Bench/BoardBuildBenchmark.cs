using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;
using Game;
using LevelSystem;
using LevelSystem.Data;

namespace Slotwise.Bench;

/// <summary>
/// Building the largest shipped board: the level object, every piece with its car, path and path line, and the
/// level object's start. The build is a warm one, as the game's from the second level on: the templates are
/// registered once and already built, and the build's code has run long enough to be compiled fully, because the
/// setup builds and destroys boards for a while before measuring. Each measured board is destroyed again between
/// iterations, by the frame after it.
/// </summary>
[MemoryDiagnoser]
public class BoardBuildBenchmark
{
    // The runtime compiles hot code fully only once it has run a while; the game's first level gives it that time.
    private static readonly TimeSpan WarmTime = TimeSpan.FromSeconds(3);

    private BenchRuntime? _run;
    private LevelSystemData _design = null!;
    private LevelPrefab? _level;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _run = new BenchRuntime(resourceRoot: BenchRuntime.FindResources());
        GameLayers.Define();
        PuzzlePiecePrefab.Register();
        LevelPrefabTemplate.Register();
        _design = LevelSystemConfig.FilePaths.Keys
            .SelectMany(type => LevelSystemConfig.Load(type).Datas)
            .Select(LevelSystemConverter.ConvertPrefabData)
            .MaxBy(d => d.PuzzlePieceDatas.Length)!;
        Console.WriteLine($"// Largest shipped design: {_design.DesignData.LevelType} {_design.DesignData.LevelID}, {_design.PuzzlePieceDatas.Length} pieces");
        var warming = System.Diagnostics.Stopwatch.StartNew();
        while (warming.Elapsed < WarmTime)
        {
            BuildLargestBoard();
            DestroyBoard();
        }
    }

    [Benchmark]
    public LevelPrefab BuildLargestBoard()
    {
        LevelSystemLoader.LoadLevel(out var level, _design, System.Numerics.Vector3.Zero);
        _level = level;
        return level;
    }

    [IterationCleanup]
    public void DestroyBoard()
    {
        if (_level != null) EngineObject.Destroy(_level.SceneObject);
        _level = null;
        _run!.Runtime.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _run?.Dispose();
}
