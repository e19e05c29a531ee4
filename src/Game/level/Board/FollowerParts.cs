using Engine.Physics;
using Engine.Splines;

namespace LevelSystem;

/// <summary>What the piece template hands its <see cref="Follower"/>: the spline follower it drives, its body, its car, the drawn path and the speed.</summary>
public sealed record FollowerParts
{
    public required SplineFollower SplineFollower { get; init; }

    /// <summary>The follower's own kinematic body.</summary>
    public required Rigidbody Body { get; init; }

    /// <summary>The car the follower carries along the path.</summary>
    public required Car Car { get; init; }

    /// <summary>The path lines: the one ahead of the car and the whole path.</summary>
    public required LinePath LinePath { get; init; }

    /// <summary>The cruising speed a start ramps up to, while the configuration gives none.</summary>
    public required float Speed { get; init; }
}
