using Engine;
using Engine.Splines;

namespace LevelSystem;

/// <summary>What the bridge's template hands its <see cref="BridgeSpline"/>.</summary>
public sealed record BridgeSplineParts
{
    /// <summary>The bridge's own transform.</summary>
    public required Transform Transform { get; init; }

    /// <summary>The bridge's own spline, which the piece's path is fitted to.</summary>
    public required Spline? BridgeSpline { get; init; }

    public required SplineFollower? Follower { get; init; }

    /// <summary>The piece whose path is fitted.</summary>
    public required PuzzlePiece? Piece { get; init; }
}
