using System.Numerics;
using LevelSystem;

namespace LevelTool.Solving;

/// <summary>
/// The board's rules over the precomputed geometry: which taps a state refuses, which moves crash, and what a
/// move leaves behind. Every geometric question is answered once, up front, as bit masks.
/// </summary>
internal sealed class BoardRules
{
    /// <summary>Starts an ice-locked car waits for.</summary>
    public const int IceStarts = 3;

    public const int MaxCars = 64;
    public const int MaxRopes = 32;
    public const int MaxOfficers = 8;

    private readonly ulong[] _hitsStart;
    private readonly ulong[] _hitsSpot;
    private readonly ulong[] _hitsFlipper;
    private readonly ulong[] _hitsCylinder;
    private readonly ulong[] _sweepsButtonOf;
    private readonly bool[] _hitsPedestrian;
    private readonly uint[] _cutBySweep;
    private readonly uint[] _tiedBy;

    private readonly ulong _flipperSolidAtEven;
    private readonly ulong _flipperAll;
    private readonly ObstacleBox[] _flippers;

    private readonly ObstacleBox[] _cylinders;
    private readonly ulong[] _buttonStart;
    private readonly ulong[] _buttonSpot;
    private readonly bool[] _hasButton;

    private readonly RopeSegment[] _ropes;
    private readonly ulong[] _ropeEnds;
    private readonly ulong[] _ropeTouchStart;
    private readonly ulong[] _ropeTouchSpot;

    private readonly ulong _ice;
    private readonly (int Piece, int Count)[] _bombs;
    private readonly int _cap;

    public BoardRules(BoardGeometry geometry, int poolSize = 0)
    {
        Geometry = geometry;
        PoolSize = poolSize;
        var cars = geometry.Cars;
        Count = cars.Count;
        if (Count > MaxCars) throw new NotSupportedException($"{Count} cars; the solver handles at most {MaxCars}.");
        All = Count == 64 ? ulong.MaxValue : (1UL << Count) - 1;
        Officers = geometry.PoliceCount;
        if (Officers > MaxOfficers) throw new NotSupportedException($"{Officers} police officers; the solver handles at most {MaxOfficers}.");

        _flippers = [.. geometry.Obstacles.Where(o => o.Kind is ObstacleKind.Barrier or ObstacleKind.Bridge)];
        _cylinders = [.. geometry.Obstacles.Where(o => o.Kind == ObstacleKind.CylinderBarrier)];
        var buttons = geometry.Obstacles.Where(o => o.Kind == ObstacleKind.PushButton && o.Target >= 0).ToArray();
        var walks = geometry.Obstacles.Where(o => o.Kind == ObstacleKind.Pedestrian).ToArray();
        _ropes = [.. geometry.Ropes];
        if (_flippers.Length > 64 || _cylinders.Length > 64) throw new NotSupportedException("more than 64 barriers of one kind");
        if (_ropes.Length > MaxRopes) throw new NotSupportedException($"more than {MaxRopes} ropes");

        for (var f = 0; f < _flippers.Length; f++)
        {
            _flipperAll |= 1UL << f;
            // A barrier stops cars while closed, a drawbridge while open.
            var solid = _flippers[f].Kind == ObstacleKind.Barrier ? !_flippers[f].StartsOpen : _flippers[f].StartsOpen;
            if (solid) _flipperSolidAtEven |= 1UL << f;
        }

        var buttonOf = new ObstacleBox?[_cylinders.Length];
        _hasButton = new bool[_cylinders.Length];
        _buttonStart = new ulong[_cylinders.Length];
        _buttonSpot = new ulong[_cylinders.Length];
        for (var c = 0; c < _cylinders.Length; c++)
        {
            buttonOf[c] = buttons.FirstOrDefault(b => b.Target == _cylinders[c].Piece);
            if (buttonOf[c] is not { } button) continue;
            _hasButton[c] = true;
            for (var k = 0; k < Count; k++)
            {
                if (cars[k].StartBox.Intersects(button.Box)) _buttonStart[c] |= 1UL << k;
                if (cars[k].SpotBox.Intersects(button.Box)) _buttonSpot[c] |= 1UL << k;
            }
        }

        _ropeEnds = new ulong[_ropes.Length];
        _ropeTouchStart = new ulong[_ropes.Length];
        _ropeTouchSpot = new ulong[_ropes.Length];
        _tiedBy = new uint[Count];
        for (var r = 0; r < _ropes.Length; r++)
        {
            var rope = _ropes[r];
            _ropeEnds[r] = (1UL << rope.OwnerPiece) | (1UL << rope.OtherPiece);
            _tiedBy[rope.OwnerPiece] |= 1U << r;
            _tiedBy[rope.OtherPiece] |= 1U << r;
            for (var k = 0; k < Count; k++)
            {
                if (rope.Ties(k)) continue;
                if (rope.Touches(cars[k].StartBox)) _ropeTouchStart[r] |= 1UL << k;
                if (rope.Touches(cars[k].SpotBox)) _ropeTouchSpot[r] |= 1UL << k;
            }
        }

        _hitsStart = new ulong[Count];
        _hitsSpot = new ulong[Count];
        _hitsFlipper = new ulong[Count];
        _hitsCylinder = new ulong[Count];
        _sweepsButtonOf = new ulong[Count];
        _hitsPedestrian = new bool[Count];
        _cutBySweep = new uint[Count];
        for (var m = 0; m < Count; m++)
        {
            var sweep = cars[m];
            for (var k = 0; k < Count; k++)
            {
                if (k == m) continue;
                if (sweep.Hits(cars[k].StartBox)) _hitsStart[m] |= 1UL << k;
                if (sweep.Hits(cars[k].SpotBox)) _hitsSpot[m] |= 1UL << k;
            }
            for (var f = 0; f < _flippers.Length; f++)
                if (sweep.Hits(_flippers[f].Box)) _hitsFlipper[m] |= 1UL << f;
            for (var c = 0; c < _cylinders.Length; c++)
            {
                if (sweep.Hits(_cylinders[c].Box)) _hitsCylinder[m] |= 1UL << c;
                if (buttonOf[c] is { } button && sweep.Hits(button.Box)) _sweepsButtonOf[m] |= 1UL << c;
            }
            _hitsPedestrian[m] = walks.Any(w => sweep.Hits(w.Box));
            for (var r = 0; r < _ropes.Length; r++)
                if (!_ropes[r].Ties(m) && sweep.Touches(_ropes[r].From, _ropes[r].To)) _cutBySweep[m] |= 1U << r;
            if (sweep.CarType == CarTypes.LockedIceCar) _ice |= 1UL << m;
        }

        _bombs = [.. cars.Where(c => c.CarType == CarTypes.BombCar).Select(c => (c.Piece, c.BombMoveCount))];
        _cap = Math.Max(_ice != 0 ? IceStarts : 0, _bombs.Length == 0 ? 0 : Math.Max(0, _bombs.Max(b => b.Count)));
        HasFlippers = _flippers.Length > 0;

        var onButtons = 0UL;
        for (var c = 0; c < _cylinders.Length; c++) onButtons |= _buttonStart[c] | _buttonSpot[c];
        var spotInWay = 0UL;
        for (var m = 0; m < Count; m++) spotInWay |= _hitsSpot[m];
        var bombs = 0UL;
        foreach (var (piece, _) in _bombs) bombs |= 1UL << piece;
        for (var m = 0; m < Count; m++)
        {
            var bit = 1UL << m;
            if ((spotInWay & bit) == 0 && (onButtons & bit) == 0 && (_ice & bit) == 0 && (bombs & bit) == 0
                && _hitsFlipper[m] == 0 && _hitsCylinder[m] == 0)
                _toggles |= bit;
        }

        // Only where the number and order of moves change nothing but which cars stand where can a car that
        // blocks nobody be parked at once without losing a shorter line.
        if (!HasFlippers && _ice == 0 && _bombs.Length == 0 && Officers == 0) _harmless = All & ~spotInWay & ~onButtons;

        // Cars that meet nothing and stand in nobody's way differ only in which of them moved, never in what the
        // board allows; the search keeps their parked ones a prefix of their piece order.
        if (Officers == 0)
        {
            var inWay = 0UL;
            for (var m = 0; m < Count; m++) inWay |= _hitsStart[m] | _hitsSpot[m];
            for (var c = 0; c < _cylinders.Length; c++) inWay |= _buttonStart[c] | _buttonSpot[c];
            for (var r = 0; r < _ropes.Length; r++) inWay |= _ropeEnds[r] | _ropeTouchStart[r] | _ropeTouchSpot[r];
            for (var m = 0; m < Count; m++)
            {
                var bit = 1UL << m;
                if ((inWay & bit) != 0 || (_ice & bit) != 0 || _bombs.Any(b => b.Piece == m)) continue;
                if (_hitsStart[m] != 0 || _hitsSpot[m] != 0 || _hitsFlipper[m] != 0 || _hitsCylinder[m] != 0 || _sweepsButtonOf[m] != 0) continue;
                if (_hitsPedestrian[m] || _cutBySweep[m] != 0) continue;
                _interchangeable |= bit;
            }
        }
    }

    /// <summary>
    /// False for a move of an interchangeable car other than the first of them still at its start (a park) or the
    /// last of them parked (a return): every line has a twin of the same length that moves them in that order.
    /// </summary>
    public bool IsCanonical(in BoardState s, int m)
    {
        var bit = 1UL << m;
        if ((_interchangeable & bit) == 0) return true;
        var parked = _interchangeable & s.Parked;
        if ((s.Parked & bit) == 0) return BitOperations.TrailingZeroCount(_interchangeable & ~s.Parked) == m;
        return 63 - BitOperations.LeadingZeroCount(parked) == m;
    }

    private readonly ulong _harmless;
    private readonly ulong _toggles;

    /// <summary>
    /// True for a car whose park changes nothing for the others but the barriers' parity: its spot is in nobody's
    /// way, off every button, and its own way crosses no barrier or drawbridge. A greedy line keeps such cars to
    /// turn the barriers when nothing else can go.
    /// </summary>
    public bool IsToggle(int m) => (_toggles & (1UL << m)) != 0;

    /// <summary>True when parking the car now would stand in the way of a car still at its start.</summary>
    public bool ParksInTheWay(in BoardState s, int m)
    {
        var bit = 1UL << m;
        for (var k = 0; k < Count; k++)
            if (k != m && (s.Parked & (1UL << k)) == 0 && (_hitsSpot[k] & bit) != 0) return true;
        return false;
    }

    /// <summary>True for a car whose way crosses a barrier or drawbridge: it can go only while that one lets it.</summary>
    public bool CrossesFlipper(int m) => _hitsFlipper[m] != 0;

    /// <summary>
    /// Cars that can never leave whatever happens, each with why: a pedestrian's walk on the way, a car in the way
    /// both at its start and at its spot, two cars each on the other's way out, or a rope nothing can reach.
    /// </summary>
    public IReadOnlyList<string> NeverMoving()
    {
        var found = new List<string>();
        for (var m = 0; m < Count; m++)
        {
            if (_hitsPedestrian[m]) found.Add($"piece {m} (a pedestrian's walk is on its way)");
            var always = _hitsStart[m] & _hitsSpot[m];
            if (always != 0) found.Add($"piece {m} (piece {BitOperations.TrailingZeroCount(always)} is on its way at its start and at its spot)");
            var facing = _hitsStart[m];
            while (facing != 0)
            {
                var k = BitOperations.TrailingZeroCount(facing);
                facing &= facing - 1;
                if (k > m && (_hitsStart[k] & (1UL << m)) != 0) found.Add($"pieces {m} and {k} (each stands on the other's way out)");
            }
        }
        for (var r = 0; r < _ropes.Length; r++)
        {
            var reach = _ropeTouchStart[r] | _ropeTouchSpot[r];
            for (var m = 0; m < Count; m++)
                if ((_cutBySweep[m] & (1U << r)) != 0) reach |= 1UL << m;
            if (reach == 0) found.Add($"{_ropes[r]} (no other car can reach it)");
        }
        return found;
    }
    private readonly ulong _interchangeable;

    /// <summary>
    /// A car at its start whose park can be played at once in some shortest line: its spot is in nobody's way and
    /// nothing on the board counts moves. -1 when there is none.
    /// </summary>
    public int HarmlessPark(in BoardState s)
    {
        var candidates = _harmless & ~s.Parked;
        while (candidates != 0)
        {
            var m = BitOperations.TrailingZeroCount(candidates);
            candidates &= candidates - 1;
            if (CanMove(s, m)) return m;
        }
        return -1;
    }

    public BoardGeometry Geometry { get; }

    public int Count { get; }

    public ulong All { get; }

    public int Officers { get; }

    public bool HasFlippers { get; }

    /// <summary>
    /// Moves of cars elsewhere on the board that meet nothing here and mind no barrier: they can be played at any
    /// time, in their own order, and only turn the barriers. A state is won once all of them are played too.
    /// </summary>
    public int PoolSize { get; }

    /// <summary>True when every car is parked and every pool move played.</summary>
    public bool IsWon(in BoardState s) => s.Parked == All && s.Pool == PoolSize;

    /// <summary>Moves still needed at the least: cars not parked and pool moves not played.</summary>
    public int Remaining(in BoardState s) => BitOperations.PopCount(All & ~s.Parked) + PoolSize - s.Pool;

    /// <summary>True when a pool move is left and starting it sets off no bomb.</summary>
    public bool CanMovePool(in BoardState s) => s.Pool < PoolSize && Explosion(s, -1) is null;

    /// <summary>The board after the next pool move.</summary>
    public BoardState MovePool(in BoardState s) => s with { Pool = s.Pool + 1, Moves = s.Moves + 1 };

    /// <summary>
    /// The board's parts, each as its pieces: cars that sweeps, ropes and buttons link belong to one part, and no
    /// car of a part meets anything of another (barriers and drawbridges aside, which every part shares).
    /// </summary>
    public List<List<int>> Parts()
    {
        var root = Enumerable.Range(0, Count).ToArray();
        int Find(int x) => root[x] == x ? x : root[x] = Find(root[x]);
        void Join(int a, int b) => root[Find(a)] = Find(b);
        void JoinAll(ulong mask, int to)
        {
            while (mask != 0)
            {
                var k = BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                Join(k, to);
            }
        }
        for (var m = 0; m < Count; m++) JoinAll(_hitsStart[m] | _hitsSpot[m], m);
        for (var r = 0; r < _ropes.Length; r++)
        {
            var owner = _ropes[r].OwnerPiece;
            JoinAll(_ropeEnds[r] | _ropeTouchStart[r] | _ropeTouchSpot[r], owner);
            for (var m = 0; m < Count; m++)
                if ((_cutBySweep[m] & (1U << r)) != 0) Join(m, owner);
        }
        for (var c = 0; c < _cylinders.Length; c++)
        {
            var owner = _cylinders[c].Piece;
            JoinAll(_buttonStart[c] | _buttonSpot[c], owner);
            for (var m = 0; m < Count; m++)
                if (((_hitsCylinder[m] | _sweepsButtonOf[m]) & (1UL << c)) != 0) Join(m, owner);
            foreach (var button in Geometry.Obstacles)
                if (button.Kind == ObstacleKind.PushButton && button.Target == owner && button.Piece >= 0) Join(button.Piece, owner);
        }
        return [.. Enumerable.Range(0, Count).GroupBy(Find).Select(g => g.ToList())];
    }

    /// <summary>True when a car of the part crosses a barrier or drawbridge, or counts moves (bomb, ice).</summary>
    public bool MindsBarriers(IEnumerable<int> part) =>
        part.Any(m => _hitsFlipper[m] != 0 || (_ice & (1UL << m)) != 0 || _bombs.Any(b => b.Piece == m));

    /// <summary>True when the number of moves made matters: barriers and drawbridges read its parity, bombs and ice its count.</summary>
    public bool MovesMatter => HasFlippers || _ice != 0 || _bombs.Length > 0;

    /// <summary>The board as built, before any officer has chosen.</summary>
    public BoardState Initial => Settle(new BoardState(0, 0, 0, 0, BoardState.NoBlocks, -1));

    public StateKey KeyOf(in BoardState s)
    {
        int moves;
        if (s.Moves < _cap) moves = s.Moves;
        else moves = _cap + (HasFlippers ? (s.Moves - _cap) & 1 : 0);
        return new StateKey(s.Parked, s.Defused, s.Officers, s.Cut, moves, s.LastPick, s.Pool);
    }

    public static bool IsParked(in BoardState s, int piece) => (s.Parked & (1UL << piece)) != 0;

    /// <summary>Why the car refuses a tap now (tied, frozen, blocked), or null when it takes it.</summary>
    public string? Refusal(in BoardState s, int m)
    {
        if (IsParked(s, m)) return null;
        if ((_tiedBy[m] & ~s.Cut) != 0) return "tied by a rope";
        if ((_ice & (1UL << m)) != 0 && s.Moves < IceStarts) return "frozen";
        if (s.IsBlocked(m, Officers)) return "blocked by the police";
        return null;
    }

    /// <summary>What the car would crash into if it drove now, or null when its way is clear.</summary>
    public string? Crash(in BoardState s, int m)
    {
        var self = 1UL << m;
        var cars = ((_hitsStart[m] & ~s.Parked) | (_hitsSpot[m] & s.Parked)) & ~self;
        if (cars != 0)
        {
            var k = BitOperations.TrailingZeroCount(cars);
            return $"piece {k} at its {(IsParked(s, k) ? "spot" : "start")}";
        }
        var flippers = _hitsFlipper[m] & SolidFlippers(s.Moves);
        if (flippers != 0)
        {
            var flipper = _flippers[BitOperations.TrailingZeroCount(flippers)];
            return flipper + (flipper.Kind == ObstacleKind.Barrier ? " (closed)" : " (open)");
        }
        var cylinders = _hitsCylinder[m];
        while (cylinders != 0)
        {
            var c = BitOperations.TrailingZeroCount(cylinders);
            cylinders &= cylinders - 1;
            // Driving over the button toggles the cylinder under way; only a cylinder left alone is trusted.
            if ((_sweepsButtonOf[m] & (1UL << c)) != 0) return _cylinders[c] + " (its button is on the way)";
            if (!CylinderOpen(s, c)) return _cylinders[c] + " (raised)";
        }
        if (_hitsPedestrian[m]) return "a pedestrian's walk";
        return null;
    }

    /// <summary>A bomb that the move would set off, or null.</summary>
    public string? Explosion(in BoardState s, int m)
    {
        var moves = s.Moves + 1;
        foreach (var (piece, count) in _bombs)
        {
            if (piece == m || (s.Defused & (1UL << piece)) != 0) continue;
            if (count - moves < 1) return $"the bomb of piece {piece} goes off";
        }
        return null;
    }

    /// <summary>True when tapping the car starts a move that ends without a crash.</summary>
    public bool CanMove(in BoardState s, int m) => Refusal(s, m) is null && Crash(s, m) is null && Explosion(s, m) is null;

    /// <summary>The board after the move, before the officers choose.</summary>
    public BoardState Move(in BoardState s, int m)
    {
        var bit = 1UL << m;
        var defused = s.Defused;
        foreach (var (piece, _) in _bombs)
            if (piece == m) defused |= bit;
        var next = s with { Parked = s.Parked ^ bit, Cut = s.Cut | _cutBySweep[m], Defused = defused, Moves = s.Moves + 1 };
        return Settle(next);
    }

    /// <summary>
    /// Every choice the officers may make after <paramref name="m"/> started from <paramref name="before"/>
    /// (m &lt; 0: as the board is built), applied to <paramref name="after"/>.
    /// </summary>
    public IEnumerable<BoardState> OfficerChoices(BoardState before, int m, BoardState after)
    {
        if (Officers == 0)
        {
            yield return after;
            yield break;
        }
        // Candidates are the cars standing at their starts, not the one that just started.
        var free = All & ~before.Parked & (m >= 0 ? ~(1UL << m) : All);
        foreach (var s in Choose(after, free, 0)) yield return s;
    }

    /// <summary>Why the car cannot go now (refused, would crash, would set off a bomb), or "free".</summary>
    public string Explain(in BoardState s, int m) =>
        Refusal(s, m) ?? (Crash(s, m) is { } crash ? "would hit " + crash : Explosion(s, m) ?? "free");

    private IEnumerable<BoardState> Choose(BoardState s, ulong free, int officer)
    {
        if (officer == Officers)
        {
            yield return s;
            yield break;
        }
        var candidates = free & (s.LastPick >= 0 ? ~(1UL << s.LastPick) : All);
        if (BitOperations.PopCount(candidates) < 2)
        {
            foreach (var r in Choose(s with { Officers = BoardState.WithBlock(s.Officers, officer, -1) }, free, officer + 1)) yield return r;
            yield break;
        }
        var own = s.BlockOf(officer);
        while (candidates != 0)
        {
            var c = BitOperations.TrailingZeroCount(candidates);
            candidates &= candidates - 1;
            // Picking the car he already blocks sends the officer off the board.
            var block = c == own ? -1 : c;
            var next = s with { Officers = BoardState.WithBlock(s.Officers, officer, block), LastPick = c };
            foreach (var r in Choose(next, free, officer + 1)) yield return r;
        }
    }

    private ulong SolidFlippers(int moves) => (moves & 1) == 0 ? _flipperSolidAtEven : _flipperAll & ~_flipperSolidAtEven;

    private bool CylinderOpen(in BoardState s, int c)
    {
        var open = _cylinders[c].StartsOpen;
        if (!_hasButton[c]) return open;
        var standing = BitOperations.PopCount(_buttonStart[c] & ~s.Parked) + BitOperations.PopCount(_buttonSpot[c] & s.Parked);
        // Each car that comes to rest on the button toggles it once; each that leaves toggles it back.
        return (standing & 1) == 1 ? !open : open;
    }

    // Ropes touched by a free car at rest are cut; a cut frees its cars, which may then cut others.
    private BoardState Settle(BoardState s)
    {
        var cut = s.Cut;
        bool changed;
        do
        {
            changed = false;
            for (var r = 0; r < _ropes.Length; r++)
            {
                var bit = 1U << r;
                if ((cut & bit) != 0) continue;
                var touching = (_ropeTouchStart[r] & ~s.Parked) | (_ropeTouchSpot[r] & s.Parked);
                while (touching != 0)
                {
                    var k = BitOperations.TrailingZeroCount(touching);
                    touching &= touching - 1;
                    if ((_tiedBy[k] & ~cut) != 0) continue;
                    cut |= bit;
                    changed = true;
                    break;
                }
            }
        } while (changed);
        return s with { Cut = cut };
    }
}
