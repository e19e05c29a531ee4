namespace LevelTool.Solving;

/// <summary>Two things of a design that overlap while at rest: what, and where each stands.</summary>
public sealed record RestOverlap(string First, string Second)
{
    public override string ToString() => $"{First} overlaps {Second}";
}
