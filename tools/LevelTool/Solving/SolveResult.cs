namespace LevelTool.Solving;

/// <summary>The solver's answer for one design.</summary>
public sealed class SolveResult
{
    /// <summary>True when a winning line was proven (against the worst case where the board holds chance).</summary>
    public bool Solved { get; init; }

    /// <summary>Piece indices (the design's piece order) to tap, in order, on the line the solver expects.</summary>
    public IReadOnlyList<int> Taps { get; init; } = [];

    /// <summary>The fewest taps that win in the worst case; the move budget is this plus slack.</summary>
    public int MinTaps { get; init; }

    /// <summary>Why the design failed, when it did.</summary>
    public string? Reason { get; init; }

    /// <summary>
    /// Picks the next tap from what the live board shows, for boards whose line depends on chance
    /// (the police officer's pick). Null when <see cref="Taps"/> is a fixed line.
    /// </summary>
    public Func<BoardObservation, int>? Strategy { get; init; }
}
