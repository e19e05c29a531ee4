using LevelSystem;
using LevelSystem.Data;
using LevelTool.Solving;
using static LevelTool.Tests.Solving.Boards;

namespace LevelTool.Tests.Solving;

public class LevelSolverTests
{
    private static readonly Dictionary<string, Func<LevelSystemData>> Fixtures = new()
    {
        // A's start stands on B's path, B's start on C's: only A, B, C works.
        ["forced order"] = () => Design(
            Piece(At(0, 0), At(0, 10)),
            Piece(At(-5, 0), At(5, 0)),
            Piece(At(-5, -5), At(-5, 10))),
        // Listed last-first, so design order alone does not find it.
        ["forced order reversed"] = () => Design(
            Piece(At(-5, -5), At(-5, 10)),
            Piece(At(-5, 0), At(5, 0)),
            Piece(At(0, 0), At(0, 10))),
        // A's barrier is closed; C must leave first and then parks in A's way, D needs C gone. Only C, D, C, A, C
        // brings A out on an odd move with C back at its start.
        ["barrier parity"] = () => Design(
            Piece(At(0, 0), At(0, 12)).WithBarrier(0.5f, open: false),
            Piece(At(-6, 8), At(0, 8)),
            Piece(At(-6, 2), At(-6, 14))),
        // A waits for D, D for C, and C parks in A's way: C must park, let D out, and come back.
        ["return needed"] = () => Design(
            Piece(At(0, 0), At(0, 12)),
            Piece(At(-6, 8), At(0, 8)),
            Piece(At(0, 3), At(-6, 14)).Through(At(-6, 3)).Through(At(-6, 8))),
        // Head to head on one line.
        ["deadlock"] = () => Design(
            Piece(At(0, 0), At(10, 0)),
            Piece(At(5, 0), At(-5, 0))),
        ["blocked both ways"] = () => Design(
            Piece(At(0, 0), At(0, 6)),
            Piece(At(0, -6), At(0, 12))),
        ["spots crossed"] = () => Design(
            Piece(At(0, 0), At(0, 10)),
            Piece(At(-5, 10), At(0, 5)).Through(At(0, 10))),
        ["tied to itself"] = () => Design(
            Piece(At(0, 0), At(0, 10)).TiedTo(0),
            Piece(At(5, 0), At(5, 10))),
        // A bomb with one start left must go first.
        ["bomb"] = () => Design(
            Piece(At(0, 0), At(0, 10)),
            Piece(At(5, 0), At(5, 10), CarTypes.BombCar, bombCount: 1)),
        // The ice-locked car waits for three starts: the other car parks, returns and parks again.
        ["ice"] = () => Design(
            Piece(At(0, 0), At(0, 10)),
            Piece(At(5, 0), At(5, 10), CarTypes.LockedIceCar)),
        // Head to head, but A's tunnel runs under B's start.
        ["tunnel"] = () => Design(
            Piece(At(0, 0), At(0, 20)).WithTunnel(0.3f, 0.7f),
            Piece(At(0, 10), At(0, -6))),
        // A and B are tied until C drives between them.
        ["rope"] = () => Design(
            Piece(At(0, 0), At(0, 10)).TiedTo(1),
            Piece(At(6, 0), At(6, 10)),
            Piece(At(3, -5), At(3, 10))),
        // A's cylinder is raised until B stands parked on its button.
        ["cylinder"] = () => Design(
            Piece(At(0, 0), At(0, 10)).WithCylinder(0.5f, open: false),
            Piece(At(5, 0), At(5, 10)).WithButton(1f, target: 0)),
        // A must go before B and before C parks in its way; an officer on A forces C out and back.
        ["police"] = () => Design(
            Piece(At(0, 0), At(0, 10)),
            Piece(At(-5, 0), At(5, 0)),
            Piece(At(-5, 6), At(0, 6))).WithPolice(),
        // A's start is on B's way; with C free the officer can never hold the player up.
        ["police, room to spare"] = () => Design(
            Piece(At(0, 0), At(0, 10)),
            Piece(At(-5, 0), At(5, 0)),
            Piece(At(10, 0), At(10, 10))).WithPolice(),
    };

    public static TheoryData<string, int, int[]?> Cases => new()
    {
        { "forced order", 3, [0, 1, 2] },
        { "forced order reversed", 3, [2, 1, 0] },
        { "barrier parity", 5, [1, 2, 1, 0, 1] },
        { "return needed", 5, [1, 2, 1, 0, 1] },
        { "bomb", 2, [1, 0] },
        { "ice", 4, [0, 0, 0, 1] },
        { "tunnel", 2, [0, 1] },
        { "rope", 3, [2, 0, 1] },
        { "cylinder", 2, [1, 0] },
        { "police", 5, null },
        { "police, room to spare", 3, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Proves_the_known_answer(string board, int minTaps, int[]? taps)
    {
        var geometry = BoardGeometry.Build(Fixtures[board]());
        var result = LevelSolver.Solve(geometry);

        Assert.True(result.Solved, result.Reason);
        Assert.True(result.Minimal);
        Assert.Equal(minTaps, result.MinTaps);
        Assert.Equal(minTaps, result.Taps.Count);
        if (taps is not null) Assert.Equal(taps, result.Taps);
        if (geometry.PoliceCount == 0) AssertWins(geometry, result.Taps);
    }

    // Plays the line through the board's rules: every tap must start a move that does not crash, and the last
    // must leave every car parked.
    private static void AssertWins(BoardGeometry geometry, IReadOnlyList<int> taps)
    {
        var rules = new BoardRules(geometry);
        var state = rules.Initial;
        foreach (var tap in taps)
        {
            Assert.True(rules.CanMove(state, tap), $"tap {tap} after {state.Moves} moves: {rules.Explain(state, tap)}");
            state = rules.Move(state, tap);
        }
        Assert.True(rules.IsWon(state));
    }

    public static TheoryData<string, string> Unsolvable => new()
    {
        { "deadlock", "pieces 0 and 1 (each stands on the other's way out)" },
        // B's path runs through A's start and A's spot, so B can never leave; A itself is free.
        { "blocked both ways", "piece 1 (piece 0 is on its way at its start and at its spot)" },
        // Only the search finds this one: each car's spot lies on the other's path.
        { "spots crossed", "no order of taps parks every car at once" },
        { "tied to itself", "rope 0-0 (no other car can reach it)" },
    };

    [Theory]
    [MemberData(nameof(Unsolvable))]
    public void Unsolvable_board_is_rejected_with_the_cars_that_stay(string board, string reason)
    {
        var result = LevelSolver.Solve(BoardGeometry.Build(Fixtures[board]()));

        Assert.False(result.Solved);
        Assert.Contains(reason, result.Reason);
    }

    [Fact]
    public void Long_chain_is_proven_without_a_wide_search()
    {
        // Each car's path turns up through the next car's start, so the cars leave last first; the first car's
        // barrier is closed by then (33 flips), so one car must come back and park again: 34 + 2 taps.
        var pieces = Enumerable.Range(0, 34)
            .Select(i => new LevelSystemPuzzlePieceData { Paths = [At(3 * i, 0), At(3 * i + 3, 0), At(3 * i + 3, 10)] })
            .ToArray();
        pieces[0].WithBarrier(0.8f, open: true);

        var result = LevelSolver.Solve(BoardGeometry.Build(Design(pieces)), new SolverOptions { MaxStates = 5_000 });

        Assert.True(result.Solved, result.Reason);
        Assert.Equal(36, result.MinTaps);
    }

    [Theory]
    [InlineData("barrier", 5 + 16)]
    [InlineData("bomb", 5 + 16 + 1)]
    public void Free_cars_do_not_widen_the_search(string counter, int minTaps)
    {
        // A barrier (or a bomb) makes the number of moves matter, so no car may simply be parked at once; yet
        // which free car moves when changes nothing and must not be searched.
        var design = Fixtures["return needed"]();
        if (counter == "barrier") design.PuzzlePieceDatas[0].WithBarrier(0.95f, open: false);
        var free = Enumerable.Range(0, 16).Select(i => Piece(At(10 + 3 * i, 0), At(10 + 3 * i, 10)));
        design.PuzzlePieceDatas = [.. design.PuzzlePieceDatas, .. free];
        if (counter == "bomb") design.PuzzlePieceDatas = [.. design.PuzzlePieceDatas, Piece(At(-20, 0), At(-20, 10), CarTypes.BombCar, bombCount: 40)];

        var result = LevelSolver.Solve(BoardGeometry.Build(design), new SolverOptions { MaxStates = 5_000 });

        Assert.True(result.Solved, result.Reason);
        Assert.True(result.Minimal);
        Assert.Equal(minTaps, result.MinTaps);
    }

    [Fact]
    public void Parts_apart_from_the_barrier_are_solved_alone()
    {
        // Ten chains of three that never meet the return puzzle or its barrier: their parks only turn the barrier.
        var design = Fixtures["return needed"]();
        design.PuzzlePieceDatas[0].WithBarrier(0.95f, open: false);
        var chains = Enumerable.Range(0, 10).SelectMany(c => Enumerable.Range(0, 3)
            .Select(j => Piece(At(20 + 3 * j, 30 + 14 * c), At(23 + 3 * j, 40 + 14 * c)).Through(At(23 + 3 * j, 30 + 14 * c))));
        design.PuzzlePieceDatas = [.. design.PuzzlePieceDatas, .. chains];

        var result = LevelSolver.Solve(BoardGeometry.Build(design), new SolverOptions { MaxStates = 5_000 });

        Assert.True(result.Solved, result.Reason);
        AssertWins(BoardGeometry.Build(design), result.Taps);
        Assert.Equal("decomposed", result.Method);
        Assert.True(result.Minimal);
        Assert.Equal(33 + 2, result.MinTaps);
    }

    [Fact]
    public void Emergency_car_waits_for_the_drive_of_every_car_before_it()
    {
        // The emergency car's path runs through A's start; A drives 10 units at 5 per second, plus its ramp.
        var design = Design(
            Piece(At(0, 0), At(0, 10)),
            Piece(At(-5, 0), At(5, 0), CarTypes.Emergency));

        var result = LevelSolver.Solve(BoardGeometry.Build(design));

        Assert.Equal([0, 1], result.Taps);
        Assert.InRange(result.EmergencyStartSeconds!.Value, 2.0 + 0.17, 2.0 + 0.2);
    }

    [Fact]
    public void Moves_past_a_traffic_light_are_counted_and_the_budget_covers_a_hold_at_each()
    {
        var lit = Piece(At(0, 0), At(0, 10));
        lit.TrafficLightData = new LevelSystemTrafficLightData { IsOwner = true, FollowerData = new LevelSystemFollowerData { Percent = 0.5f } };
        var unlit = Piece(At(5, 0), At(5, 10));
        unlit.TrafficLightData = new LevelSystemTrafficLightData { IsOwner = true, FollowerData = new LevelSystemFollowerData { Percent = 0f } };

        var result = LevelSolver.Solve(BoardGeometry.Build(Design(lit, unlit)));

        Assert.Equal(2, result.MinTaps);
        Assert.Equal(1, result.LightPasses);

        // A mistimed tap leaves the car held at red: the budget must cover the extra tap after green.
        var tight = LevelSolver.Solve(BoardGeometry.Build(Design(lit, unlit)), new SolverOptions { MoveBudget = 2 });
        var covered = LevelSolver.Solve(BoardGeometry.Build(Design(lit, unlit)), new SolverOptions { MoveBudget = 3 });
        Assert.False(tight.Solved);
        Assert.Contains("red light", tight.Reason);
        Assert.True(covered.Solved);
    }

    [Fact]
    public void A_budget_below_the_fewest_taps_fails_and_says_by_how_much()
    {
        var result = LevelSolver.Solve(BoardGeometry.Build(Fixtures["barrier parity"]()), new SolverOptions { MoveBudget = 4 });

        Assert.False(result.Solved);
        Assert.Equal(5, result.MinTaps);
        Assert.Equal("needs 5 taps; the budget is 4", result.Reason);
    }

    [Theory]
    [InlineData("police")]
    [InlineData("police, room to spare")]
    public void Police_strategy_wins_against_every_officer_choice(string board)
    {
        var minTaps = LevelSolver.Solve(BoardGeometry.Build(Fixtures[board]())).MinTaps;

        var lines = PlayEveryOfficerChoice(() => LevelSolver.Solve(BoardGeometry.Build(Fixtures[board]())).Strategy!, 3, minTaps).ToList();

        Assert.True(lines.Count > 1);
        Assert.All(lines, won => Assert.True(won, "a line of the strategy did not win within the worst case"));
    }

    // An officer model of our own: after each start he picks among the cars at their starts other than the mover
    // and his last pick, or walks off when fewer than two are left. Every pick is played, each on a new strategy.
    private static IEnumerable<bool> PlayEveryOfficerChoice(Func<Func<BoardObservation, int>> newStrategy, int cars, int limit)
    {
        var pending = new Stack<List<int>>();
        pending.Push([]);
        while (pending.Count > 0)
        {
            var prefix = pending.Pop();
            var taken = new List<int>();
            var strategy = newStrategy();
            var parked = new bool[cars];
            var last = -1;

            int Choose(IEnumerable<int> pool)
            {
                var candidates = pool.Where(c => c != last).ToList();
                if (candidates.Count < 2) return -1;
                int index;
                if (taken.Count < prefix.Count) index = prefix[taken.Count];
                else
                {
                    for (var other = 1; other < candidates.Count; other++) pending.Push([.. taken, other]);
                    index = 0;
                }
                taken.Add(index);
                return last = candidates[index];
            }

            var blocked = Choose(Enumerable.Range(0, cars));
            var moves = 0;
            var won = true;
            while (!parked.All(p => p))
            {
                var tap = moves < limit ? strategy(new BoardObservation(parked, blocked, moves)) : -1;
                if (tap < 0 || tap == blocked)
                {
                    won = false;
                    break;
                }
                var atStart = Enumerable.Range(0, cars).Where(c => !parked[c] && c != tap).ToList();
                parked[tap] = !parked[tap];
                moves++;
                blocked = Choose(atStart);
            }
            yield return won;
        }
    }
}
