using LevelSystem;

namespace LevelTool.Solving;

/// <summary>Proves a design solvable: the fewest taps that park every car, against the worst case where chance plays.</summary>
public static class LevelSolver
{
    /// <summary>Solves a file's design; a malformed design is answered as unsolved with the reason.</summary>
    public static SolveResult Solve(LevelSystemSingleLevelConfig design, SolverOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(design);
        BoardGeometry geometry;
        try
        {
            geometry = BoardGeometry.Build(design);
        }
        catch (LevelFormatException ex)
        {
            return new SolveResult { Solved = false, Reason = "malformed design: " + ex.Message };
        }
        return Solve(geometry, options);
    }

    /// <summary>Solves a board already built.</summary>
    public static SolveResult Solve(BoardGeometry geometry, SolverOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        return new BoardSearch(new BoardRules(geometry), options ?? new SolverOptions()).Run();
    }
}
