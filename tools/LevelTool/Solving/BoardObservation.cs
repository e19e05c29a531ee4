namespace LevelTool.Solving;

/// <summary>What a player sees between two moves: which pieces' cars are parked and which one the officer blocks.</summary>
public sealed record BoardObservation(IReadOnlyList<bool> Parked, int PoliceBlockedPiece, int MovesMade);
