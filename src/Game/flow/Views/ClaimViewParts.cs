using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>What the coin-fly layer's builder hands <see cref="ClaimView"/>: the camera world points are seen by, its canvas and the pooled flies.</summary>
public sealed record ClaimViewParts
{
    /// <summary>Sees the world points that coin flies start from.</summary>
    public required Camera? MainCamera { get; init; }

    /// <summary>The layer's own canvas, whose scale the flies follow.</summary>
    public required Canvas? Canvas { get; init; }

    public required IReadOnlyList<ClaimObject> Pool { get; init; }
}
