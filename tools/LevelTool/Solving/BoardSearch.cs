using System.Diagnostics;
using System.Numerics;

namespace LevelTool.Solving;

/// <summary>
/// The proof: a greedy pass first (every car parked once is the fewest taps there can be), then the board split
/// into parts where moves are counted, else a best-first search over board states with the cars not yet parked
/// as its bound; with police officers on the board, a fixed way of picking tried against every officer choice,
/// else an AND-OR search that must win against every car the officers may block.
/// </summary>
internal sealed class BoardSearch
{
    private readonly BoardRules _rules;
    private readonly SolverOptions _options;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _explored;

    public BoardSearch(BoardRules rules, SolverOptions options)
    {
        _rules = rules;
        _options = options;
    }

    public SolveResult Run()
    {
        try
        {
            if (_rules.NeverMoving() is { Count: > 0 } stuck)
                return new SolveResult { Solved = false, Reason = "never parked: " + string.Join(", ", stuck), ExploredStates = _explored };
            if (_rules.Officers == 0 && Greedy() is { } line) return Finish(line, "greedy");
            if (Decomposed() is { } split) return split;
            if (_rules.Officers == 0) return BestFirst();
            if (PoliceGreedy() is { } parksOnce) return parksOnce;
            // Without the officers the board is a plain one, with every shortcut; its answer bounds the worst case.
            var plain = new BoardSearch(new BoardRules(_rules.Geometry.WithoutPolice()), _options).Run();
            _explored += plain.ExploredStates;
            if (!plain.Solved) return new SolveResult { Solved = false, Reason = plain.Reason, MinTaps = plain.MinTaps, ExploredStates = _explored };
            return AgainstPolice(plain.Minimal ? plain.MinTaps : _rules.Count);
        }
        catch (SearchLimitException ex)
        {
            return new SolveResult { Solved = false, Reason = ex.Message, ExploredStates = _explored };
        }
    }

    private SolveResult Finish(IReadOnlyList<int> taps, string method, Func<BoardObservation, int>? strategy = null, int? minTaps = null,
        bool minimal = true)
    {
        var min = minTaps ?? taps.Count;
        var budget = _options.MoveBudget;
        // A car that meets a red light stops and needs one more tap after green; the budget must cover it.
        var lightPasses = taps.Count(t => t >= 0 && _rules.Geometry.Cars[t].HasTrafficLight);
        var within = budget is null || min + lightPasses <= budget;
        return new SolveResult
        {
            Solved = within,
            Taps = taps,
            MinTaps = min,
            Strategy = strategy,
            Method = method,
            Minimal = minimal,
            ExploredStates = _explored,
            Reason = within ? null
                : lightPasses > 0 ? $"needs {min} taps and up to {lightPasses} more at red lights; the budget is {budget}"
                : $"needs {min} taps; the budget is {budget}",
            EmergencyStartSeconds = EmergencySeconds(taps),
            LightPasses = lightPasses,
        };
    }

    private double? EmergencySeconds(IReadOnlyList<int> taps)
    {
        var cars = _rules.Geometry.Cars;
        if (!cars.Any(c => c.CarType == LevelSystem.CarTypes.Emergency)) return null;
        var speed = _options.CarSpeed > 0f ? _options.CarSpeed : LevelSystem.PuzzlePiecePrefab.BaseSpeed;
        var seconds = 0.0;
        foreach (var tap in taps)
        {
            // A pool move's car is not on this board; the whole board's line is timed once it is put together.
            if (tap < 0) continue;
            if (cars[tap].CarType == LevelSystem.CarTypes.Emergency) return seconds;
            seconds += cars[tap].PathLength / speed + GameParts.Get().RampDelay;
        }
        return seconds;
    }

    // Parks cars one by one, soonest bomb first, under a few orders of preference; any line that parks every car
    // once is optimal, whichever order found it.
    private List<int>? Greedy()
    {
        var random = new Random(_rules.Count);
        for (var attempt = 0; attempt < GreedyAttempts; attempt++)
        {
            var rank = new int[_rules.Count];
            for (var m = 0; m < rank.Length; m++)
            {
                // First design order; then cars that only turn barriers kept for last, then first; then cars
                // that cross a barrier taken while it lets them (with and without the turners kept); then shuffles.
                var toggle = _rules.IsToggle(m);
                var crosses = _rules.CrossesFlipper(m);
                var n = _rules.Count;
                rank[m] = attempt switch
                {
                    0 => m,
                    1 => (toggle ? n : 0) + m,
                    2 => (toggle ? 0 : n) + m,
                    3 => (crosses ? 0 : n) + m,
                    4 => (crosses ? 0 : toggle ? 2 * n : n) + m,
                    _ => random.Next(),
                };
            }
            if (GreedyLine(rank) is { } line) return line;
        }
        return null;
    }

    private const int GreedyAttempts = 12;

    private List<int>? GreedyLine(int[] rank)
    {
        var s = _rules.Initial;
        var taps = new List<int>();
        while (s.Parked != _rules.All)
        {
            var pick = GreedyPick(s, rank);
            if (pick < 0) return null;
            s = _rules.Move(s, pick);
            taps.Add(pick);
            _explored++;
        }
        return taps;
    }

    /// <summary>The free car a greedy line moves next from <paramref name="s"/> (lowest rank first among equals), or -1 if none can move.</summary>
    private int GreedyPick(BoardState s, int[] rank)
    {
        var pick = -1;
        var pickOrder = (0, 0, 0);
        for (var m = 0; m < _rules.Count; m++)
        {
            if (BoardRules.IsParked(s, m) || !_rules.CanMove(s, m)) continue;
            // A car that would park in another's way waits while anything else can go.
            var order = (Urgency(m), _rules.ParksInTheWay(s, m) ? 1 : 0, rank[m]);
            if (pick < 0 || order.CompareTo(pickOrder) < 0)
            {
                pick = m;
                pickOrder = order;
            }
        }
        return pick;
    }

    // Against the police, a fixed way of picking (the first free car in an order of preference) is tried against
    // every choice of the officers; when it parks each car once whatever they do, no line can be shorter.
    private SolveResult? PoliceGreedy()
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var rank = new int[_rules.Count];
            for (var m = 0; m < rank.Length; m++)
                rank[m] = attempt switch
                {
                    0 => m,
                    1 => (_rules.IsToggle(m) ? _rules.Count : 0) + m,
                    _ => (_rules.IsToggle(m) ? 0 : _rules.Count) + m,
                };
            int Pick(BoardState s) => GreedyPick(s, rank);

            var memo = new Dictionary<StateKey, bool>();
            bool Wins(BoardState s)
            {
                if (s.Parked == _rules.All) return true;
                var key = _rules.KeyOf(s);
                if (memo.TryGetValue(key, out var known)) return known;
                Tick();
                var m = Pick(s);
                var won = m >= 0 && _rules.OfficerChoices(s, m, _rules.Move(s, m)).All(Wins);
                memo[key] = won;
                return won;
            }

            var roots = _rules.OfficerChoices(_rules.Initial, -1, _rules.Initial).ToList();
            if (!roots.All(Wins)) continue;
            var line = new List<int>();
            for (var s = roots[0]; s.Parked != _rules.All;)
            {
                var m = Pick(s);
                line.Add(m);
                s = _rules.OfficerChoices(s, m, _rules.Move(s, m)).First();
            }
            return Finish(line, "police-greedy", new PoliceStrategy(_rules, Pick).Next);
        }
        return null;
    }

    private int Urgency(int m) =>
        _rules.Geometry.Cars[m].CarType == LevelSystem.CarTypes.BombCar ? _rules.Geometry.Cars[m].BombMoveCount : int.MaxValue;

    /// <summary>The tap that stands for the next move of the rules' pool.</summary>
    private const int PoolTap = -2;

    private SolveResult BestFirst()
    {
        var initial = _rules.Initial;
        var states = new List<BoardState> { initial };
        var parents = new List<int> { -1 };
        var moves = new List<int> { -1 };
        var seen = new Dictionary<StateKey, int> { [_rules.KeyOf(initial)] = 0 };
        var buckets = new List<Stack<int>>();
        Push(buckets, _rules.Remaining(initial), 0);
        var everParked = 0UL;
        var best = initial;

        for (var f = 0; f < buckets.Count; f++)
        {
            var bucket = buckets[f];
            while (bucket.Count > 0)
            {
                var index = bucket.Pop();
                var s = states[index];
                if (s.Moves + _rules.Remaining(s) != f) continue;
                everParked |= s.Parked;
                if (BitOperations.PopCount(s.Parked) > BitOperations.PopCount(best.Parked)) best = s;
                if (_rules.IsWon(s)) return Finish(Line(index, parents, moves), "search");
                Tick();
                var only = _rules.HarmlessPark(s);
                for (var m = _rules.Count - 1; m >= PoolTap; m--)
                {
                    if (m == -1 || (only >= 0 && m != only)) continue;
                    BoardState next;
                    if (m == PoolTap)
                    {
                        if (!_rules.CanMovePool(s)) continue;
                        next = _rules.MovePool(s);
                    }
                    else
                    {
                        if (!_rules.IsCanonical(s, m) || !_rules.CanMove(s, m)) continue;
                        next = _rules.Move(s, m);
                    }
                    var key = _rules.KeyOf(next);
                    if (seen.TryGetValue(key, out var known))
                    {
                        if (states[known].Moves <= next.Moves) continue;
                        states[known] = next;
                        parents[known] = index;
                        moves[known] = m;
                        Push(buckets, next.Moves + _rules.Remaining(next), known);
                        continue;
                    }
                    seen[key] = states.Count;
                    Push(buckets, next.Moves + _rules.Remaining(next), states.Count);
                    states.Add(next);
                    parents.Add(index);
                    moves.Add(m);
                }
            }
        }
        return new SolveResult { Solved = false, Reason = Stuck(everParked, best), ExploredStates = _explored };
    }

    // Barriers (through the parity of the moves), bombs and ice (through their count) couple every part of the
    // board. Parts whose cars cross no barrier and count no moves are solved alone, and their moves become a pool
    // the rest of the board may play at any time, to turn the barriers or count down the ice. Any winning line plays at least each part's own fewest moves and a park per other car;
    // it beats the pool's best only with an extra round trip inside such a part, two taps more than that bound.
    // So the pool's best is the fewest taps whenever it is within two taps of the bound.
    private SolveResult? Decomposed()
    {
        if (!_options.SolvePartsAlone || !_rules.MovesMatter || _rules.Officers > 0 || _rules.PoolSize > 0) return null;
        var parts = _rules.Parts();
        var free = parts.Where(p => !_rules.MindsBarriers(p)).ToList();
        var core = parts.Where(p => _rules.MindsBarriers(p)).SelectMany(p => p).Order().ToList();
        if (free.Count == 0 || core.Count == 0) return null;

        var pool = new List<int>();
        var exact = true;
        var alone = new SolverOptions { MaxStates = _options.MaxStates / 2, TimeLimit = _options.TimeLimit / 2, CarSpeed = _options.CarSpeed };
        foreach (var part in free)
        {
            part.Sort();
            var search = new BoardSearch(new BoardRules(_rules.Geometry.Subset(part, withBarriers: false)), alone);
            var answer = search.Run();
            _explored += answer.ExploredStates;
            if (!answer.Solved) return null;
            exact &= answer.Minimal;
            pool.AddRange(answer.Taps.Select(t => part[t]));
        }

        var coreSearch = new BoardSearch(new BoardRules(_rules.Geometry.Subset(core, withBarriers: true), pool.Count), alone);
        SolveResult coreAnswer;
        try
        {
            coreAnswer = coreSearch.BestFirst();
        }
        catch (SearchLimitException)
        {
            // The pool's count multiplies the states; the whole board's own search may still do better.
            _explored += coreSearch._explored;
            return null;
        }
        _explored += coreAnswer.ExploredStates;
        if (!coreAnswer.Solved) return null;
        var next = 0;
        var line = coreAnswer.Taps.Select(t => t == PoolTap ? pool[next++] : core[t]).ToList();
        return Finish(line, "decomposed", minimal: exact && line.Count <= core.Count + pool.Count + 2);
    }

    private string Stuck(ulong everParked, BoardState best)
    {
        var never = _rules.All & ~everParked;
        var stuck = never != 0 ? never : _rules.All & ~best.Parked;
        var names = new List<string>();
        for (var m = 0; m < _rules.Count; m++)
            if ((stuck & (1UL << m)) != 0) names.Add($"piece {m} ({_rules.Explain(best, m)})");
        var lead = never != 0
            ? "no order of taps parks every car; never parked"
            : $"no order of taps parks every car at once; the furthest line parks {BitOperations.PopCount(best.Parked)} of {_rules.Count}, leaving";
        return $"{lead}: {string.Join(", ", names)}";
    }

    private SolveResult AgainstPolice(int lowerBound)
    {
        var memo = new Dictionary<StateKey, Entry>();
        var roots = _rules.OfficerChoices(_rules.Initial, -1, _rules.Initial).ToList();
        var limit = _options.MoveBudget ?? Math.Max(lowerBound, 3 * _rules.Count + 8);
        for (var d = lowerBound; d <= limit; d++)
        {
            if (!roots.All(r => Win(r, d, memo))) continue;
            var line = WorstLine(roots, d, memo);
            var depth = d;
            var strategy = new PoliceStrategy(_rules, s => WinningTap(s, Math.Max(0, depth - s.Moves), memo));
            return Finish(line, "and-or", strategy.Next, d);
        }
        return new SolveResult
        {
            Solved = false,
            MinTaps = lowerBound,
            ExploredStates = _explored,
            Reason = $"the police can stop every line within {limit} taps (without the police it takes {lowerBound})",
        };
    }

    /// <summary>True when the state wins within <paramref name="depth"/> taps whatever the officers choose.</summary>
    internal bool Win(in BoardState s, int depth, Dictionary<StateKey, Entry> memo)
    {
        if (s.Parked == _rules.All) return true;
        if (Unparked(s) > depth) return false;
        var key = _rules.KeyOf(s);
        memo.TryGetValue(key, out var entry);
        if (entry.WinDepth > 0 && entry.WinDepth <= depth) return true;
        if (entry.FailDepth >= depth) return false;
        Tick();
        foreach (var m in Order(s))
        {
            if (!_rules.CanMove(s, m)) continue;
            var after = _rules.Move(s, m);
            var all = true;
            foreach (var reply in _rules.OfficerChoices(s, m, after))
            {
                if (Win(reply, depth - 1, memo)) continue;
                all = false;
                break;
            }
            if (!all) continue;
            memo[key] = entry with { WinDepth = depth, Move = m };
            return true;
        }
        memo[key] = entry with { FailDepth = Math.Max(entry.FailDepth, depth) };
        return false;
    }

    /// <summary>The winning tap from a state within the depth, or -1.</summary>
    internal int WinningTap(in BoardState s, int depth, Dictionary<StateKey, Entry> memo)
    {
        for (var d = Unparked(s); d <= depth; d++)
            if (Win(s, d, memo))
                return memo.TryGetValue(_rules.KeyOf(s), out var e) ? e.Move : -1;
        return -1;
    }

    private List<int> WorstLine(List<BoardState> roots, int depth, Dictionary<StateKey, Entry> memo)
    {
        var s = roots.FirstOrDefault(r => !Win(r, depth - 1, memo), roots[0]);
        var line = new List<int>();
        for (var d = depth; s.Parked != _rules.All && d > 0; d--)
        {
            var m = WinningTap(s, d, memo);
            if (m < 0) break;
            line.Add(m);
            var after = _rules.Move(s, m);
            var replies = _rules.OfficerChoices(s, m, after).ToList();
            s = replies.FirstOrDefault(r => !Win(r, d - 2, memo), replies[0]);
        }
        return line;
    }

    // Parking before returning: the fewest taps park each car once.
    private IEnumerable<int> Order(BoardState s)
    {
        for (var m = 0; m < _rules.Count; m++)
            if (!BoardRules.IsParked(s, m)) yield return m;
        for (var m = 0; m < _rules.Count; m++)
            if (BoardRules.IsParked(s, m)) yield return m;
    }

    private int Unparked(in BoardState s) => BitOperations.PopCount(_rules.All & ~s.Parked);

    private void Tick()
    {
        _explored++;
        if (_explored > _options.MaxStates) throw new SearchLimitException($"gave up after {_options.MaxStates} states");
        if ((_explored & 1023) == 0 && _clock.Elapsed > _options.TimeLimit)
            throw new SearchLimitException($"gave up after {_options.TimeLimit.TotalSeconds:0.#} s and {_explored} states");
    }

    private static void Push(List<Stack<int>> buckets, int f, int index)
    {
        while (buckets.Count <= f) buckets.Add(new Stack<int>());
        buckets[f].Push(index);
    }

    private static List<int> Line(int index, List<int> parents, List<int> moves)
    {
        var line = new List<int>();
        for (var i = index; parents[i] >= 0; i = parents[i]) line.Add(moves[i]);
        line.Reverse();
        return line;
    }

    /// <summary>What the AND-OR search knows of a state: the depth it wins within (0: unknown), the depth it fails at, the tap.</summary>
    internal readonly record struct Entry(int WinDepth, int FailDepth, int Move);
}
