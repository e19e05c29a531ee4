using System.Diagnostics;
using LevelSystem;
using LevelTool.Solving;
using Xunit.Abstractions;

namespace LevelTool.Tests.Replay;

/// <summary>
/// Every shipped design is won by touch, on the game's own board, with the solver's moves: no crash, one
/// completion, within the mode's move budget and clock.
/// </summary>
public sealed class ShippedLevelReplayTests(ITestOutputHelper output)
{
    /// <summary>The game's own frame; frames of an undrawn board are cheap, and the time goes into building boards and solving.</summary>
    private const double StepSeconds = 1.0 / 60.0;

    public static TheoryData<LevelType> Modes => [.. ShippedDesigns.Modes];

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_design_of_the_mode_is_won_with_the_solvers_moves(LevelType mode)
    {
        var cases = ShippedDesigns.Of(mode);
        Assert.NotEmpty(cases);
        var failures = new List<string>();
        var solving = new Stopwatch();
        var playing = new Stopwatch();
        var held = 0;
        using var board = new ReplayBoard(StepSeconds);
        foreach (var replayCase in cases)
        {
            solving.Start();
            var plan = Plan(replayCase);
            solving.Stop();
            if (!plan.Solved)
            {
                failures.Add($"{replayCase}: the solver found no line ({plan.Reason})");
                continue;
            }
            playing.Start();
            var failure = board.Replay(replayCase, plan);
            playing.Stop();
            held += board.HeldTaps;
            if (failure is not null) failures.Add($"{replayCase}: {failure}");
        }
        output.WriteLine($"{mode}: {cases.Count} designs, solved in {solving.Elapsed.TotalSeconds:0.0} s, played in {playing.Elapsed.TotalSeconds:0.0} s; " +
                         $"{held} taps again after a red light");
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    private static SolveResult Plan(ReplayCase replayCase) =>
        LevelSolver.Solve(replayCase.Record, new SolverOptions { MoveBudget = replayCase.Budget });
}
