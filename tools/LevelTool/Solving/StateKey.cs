namespace LevelTool.Solving;

/// <summary>What tells two board states apart for the search: the moves made only as far as any rule still reads them.</summary>
internal readonly record struct StateKey(ulong Parked, ulong Defused, ulong Officers, uint Cut, int Moves, int LastPick, int Pool);
