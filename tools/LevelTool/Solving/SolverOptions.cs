namespace LevelTool.Solving;

/// <summary>Limits of one proof.</summary>
public sealed class SolverOptions
{
    /// <summary>Distinct states the search may visit before it gives up.</summary>
    public int MaxStates { get; init; } = 2_000_000;

    /// <summary>Wall time the search may take before it gives up.</summary>
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>When set, the proof fails if the fewest taps exceed it (the design's move budget).</summary>
    public int? MoveBudget { get; init; }

    /// <summary>The cars' cruising speed (world units per second), for the emergency car's timing.</summary>
    public float CarSpeed { get; init; } = LevelSystem.PuzzlePiecePrefab.BaseSpeed;

    /// <summary>Lets the search solve the board's independent parts alone; off only to check that it agrees.</summary>
    internal bool SolvePartsAlone { get; init; } = true;
}
