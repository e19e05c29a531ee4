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

    /// <summary>
    /// Seconds of driving along <see cref="Taps"/> before the emergency car first starts, each tap made as the car
    /// before it stops; null without an emergency car. Its countdown is in seconds, so the budget of moves alone
    /// does not prove an emergency design.
    /// </summary>
    public double? EmergencyStartSeconds { get; init; }

    /// <summary>True when <see cref="MinTaps"/> is proven the fewest; false when it is only a line that wins.</summary>
    public bool Minimal { get; init; } = true;

    /// <summary>
    /// Moves of <see cref="Taps"/> that pass a traffic light. A player who times the tap never has a car held; a
    /// car held by a red light takes one more tap to drive on, so a design is solved only when its budget covers these too.
    /// </summary>
    public int LightPasses { get; init; }

    /// <summary>How the proof was found: "greedy", "search" or "and-or".</summary>
    public string? Method { get; init; }

    /// <summary>Board states the proof looked at; a measure of how hard the design is.</summary>
    public int ExploredStates { get; init; }
}
