namespace LevelTool.Solving;

/// <summary>
/// The board between two moves: parked cars, cut ropes, defused bombs, moves made, and each officer's blocked
/// car (one byte each, 0xFF for none) with the last car the officers picked; <see cref="Pool"/> counts the moves
/// played from a pool of independent moves (see <see cref="BoardRules.PoolSize"/>).
/// </summary>
internal readonly record struct BoardState(ulong Parked, uint Cut, ulong Defused, int Moves, ulong Officers, int LastPick, int Pool = 0)
{
    public const ulong NoBlocks = ulong.MaxValue;

    public int BlockOf(int officer) => (int)((Officers >> (officer * 8)) & 0xFF) is var b && b == 0xFF ? -1 : b;

    public bool IsBlocked(int piece, int officers)
    {
        for (var o = 0; o < officers; o++)
            if (BlockOf(o) == piece) return true;
        return false;
    }

    public static ulong WithBlock(ulong officers, int officer, int piece)
    {
        var shift = officer * 8;
        var cleared = officers & ~(0xFFUL << shift);
        return cleared | ((ulong)(piece < 0 ? 0xFF : piece) << shift);
    }
}
