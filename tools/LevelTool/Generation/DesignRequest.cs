using Game;
using LevelSystem;

namespace LevelTool.Generation;

/// <summary>What one design should be: its mode and id, how many cars, which mechanics, how tangled, and its slack.</summary>
public sealed record DesignRequest
{
    public required LevelType Mode { get; init; }

    public required int Id { get; init; }

    public CountryLevelsType City { get; init; } = CountryLevelsType.None;

    public required int Cars { get; init; }

    public Mechanic Mechanics { get; init; }

    /// <summary>Mechanics of <see cref="Mechanics"/> the design keeps however many tries it takes; the others may be thinned out.</summary>
    public Mechanic Kept { get; init; }

    /// <summary>0 for boards where every car is free, 1 for boards where most paths cross other cars' rest places.</summary>
    public float Tangle { get; init; }

    /// <summary>Taps the budget allows beyond the fewest that win.</summary>
    public int Slack { get; init; } = 3;

    /// <summary>A board small enough for one floor of the car park.</summary>
    public bool Small { get; init; }

    /// <summary>The hand-made opening boards: 1 and 2 for the first two normal levels, 0 otherwise.</summary>
    public int Tutorial { get; init; }

    public override string ToString() =>
        $"{Mode} {Id}{(City == CountryLevelsType.None ? "" : " " + City)}: {Cars} cars, {Mechanics}, tangle {Tangle:0.00}";
}
