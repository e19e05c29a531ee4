using Engine.Rendering;

namespace LevelSystem;

/// <summary>What the rope's template hands <see cref="RopeConnect"/>: the rope, its two end connections and the cut effect.</summary>
public sealed record RopeConnectParts
{
    public required Rope Rope { get; init; }

    /// <summary>The end pinned to the car of the rope's own piece.</summary>
    public required RopeConnection First { get; init; }

    /// <summary>The end pinned to the car of the other piece.</summary>
    public required RopeConnection Second { get; init; }

    public required ParticleSystem? CutEffect { get; init; }
}
