using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using LevelSystem.Data;
using LevelTool.Solving;

namespace Slotwise.Bench;

/// <summary>
/// Proving the hardest shipped design: the one whose proof looks at the most board states (then the most cars).
/// Once with the board's geometry built from the design, once on geometry built beforehand; and a 34-car chain
/// whose barrier forces a return, on geometry built beforehand.
/// </summary>
[MemoryDiagnoser]
public class SolverBench
{
    private BenchRuntime? _run;
    private LevelSystemData _design = null!;
    private BoardGeometry _geometry = null!;
    private int? _budget;
    private BoardGeometry _chain = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _run = new BenchRuntime(resourceRoot: BenchRuntime.FindResources());
        var hardest = LevelVerifier.ReadShipped()
            .Where(d => d.Data is not null)
            .Select(d => (Design: d, Geometry: BoardGeometry.Build(d.Data!)))
            .Select(x => (x.Design, x.Geometry, Result: LevelSolver.Solve(x.Geometry, new SolverOptions { MoveBudget = x.Design.MoveBudget })))
            .OrderByDescending(x => x.Result.ExploredStates)
            .ThenByDescending(x => x.Geometry.Cars.Count)
            .First();
        _chain = BoardGeometry.Build(Chain(34));
        _design = hardest.Design.Data!;
        _geometry = hardest.Geometry;
        _budget = hardest.Design.MoveBudget;
        Console.WriteLine($"// Hardest: {hardest.Design.Mode} {hardest.Design.LevelId}, {_geometry.Cars.Count} cars, " +
                          $"{hardest.Result.ExploredStates} states, {hardest.Result.MinTaps} taps by {hardest.Result.Method}");
    }

    [Benchmark]
    public SolveResult BuildAndProve() => LevelSolver.Solve(BoardGeometry.Build(_design), new SolverOptions { MoveBudget = _budget });

    [Benchmark]
    public SolveResult ProveOnBuiltBoard() => LevelSolver.Solve(_geometry, new SolverOptions { MoveBudget = _budget });

    /// <summary>34 cars, each leaving through the next one's start, with a barrier on the last to go that forces a return.</summary>
    [Benchmark]
    public SolveResult ProveChainOf34() => LevelSolver.Solve(_chain);

    private static LevelSystemData Chain(int cars)
    {
        var pieces = Enumerable.Range(0, cars)
            .Select(i => new LevelSystemPuzzlePieceData
            {
                Paths = [new Vector3(3 * i, 0f, 0f), new Vector3(3 * i + 3, 0f, 0f), new Vector3(3 * i + 3, 0f, 10f)],
            })
            .ToArray();
        pieces[0].BarrierData = new LevelSystemObstacleData { IsOwner = true, IsOpen = true, FollowerData = new LevelSystemFollowerData { Percent = 0.8f } };
        return new LevelSystemData
        {
            DesignData = new LevelSystemDesignData { LevelID = 1, LevelType = LevelSystem.LevelType.Normal },
            PuzzlePieceDatas = pieces,
        };
    }

    [GlobalCleanup]
    public void Cleanup() => _run?.Dispose();
}
