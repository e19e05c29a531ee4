namespace LevelTool.Solving;

/// <summary>
/// Plays a police board from what the live board shows: follows its own taps through the rules, takes the
/// officers' choice from the observation, and answers the tap that still wins in the worst case (-1: none).
/// </summary>
internal sealed class PoliceStrategy
{
    private readonly BoardRules _rules;
    private readonly Func<BoardState, int> _tap;
    private BoardState? _state;
    private int _lastTap = -1;

    /// <summary>A strategy that answers with <paramref name="tap"/> of the state it has followed the board to.</summary>
    public PoliceStrategy(BoardRules rules, Func<BoardState, int> tap)
    {
        _rules = rules;
        _tap = tap;
    }

    public int Next(BoardObservation seen)
    {
        ArgumentNullException.ThrowIfNull(seen);
        IEnumerable<BoardState> choices;
        if (seen.MovesMade == 0 || _state is not { } before || _lastTap < 0)
            choices = _rules.OfficerChoices(_rules.Initial, -1, _rules.Initial);
        else
            choices = _rules.OfficerChoices(before, _lastTap, _rules.Move(before, _lastTap));

        var parked = 0UL;
        for (var i = 0; i < seen.Parked.Count && i < _rules.Count; i++)
            if (seen.Parked[i]) parked |= 1UL << i;
        var list = choices.ToList();
        var state = list.FirstOrDefault(s => s.Parked == parked && Blocks(s, seen.PoliceBlockedPiece), list.Count > 0 ? list[0] : _rules.Initial);
        if (state.Parked != parked || !Blocks(state, seen.PoliceBlockedPiece))
            state = state with { Parked = parked, Officers = BoardState.WithBlock(BoardState.NoBlocks, 0, seen.PoliceBlockedPiece), Moves = seen.MovesMade };

        _state = state;
        _lastTap = _tap(state);
        return _lastTap;
    }

    private bool Blocks(in BoardState s, int piece)
    {
        if (piece < 0)
        {
            for (var o = 0; o < _rules.Officers; o++)
                if (s.BlockOf(o) >= 0) return false;
            return true;
        }
        return s.IsBlocked(piece, _rules.Officers);
    }
}
