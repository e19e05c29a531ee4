using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace LevelSystem;

/// <summary>What the piece template hands its <see cref="Car"/>: its body and collider, the model parent, the spot, the follower and the effects.</summary>
public sealed record CarParts
{
    /// <summary>The car's own kinematic body.</summary>
    public required Rigidbody Body { get; init; }

    /// <summary>The crash collider, a trigger on the tappable layer.</summary>
    public required BoxCollider Collider { get; init; }

    /// <summary>Where the car's vehicle model is put.</summary>
    public required Transform ModelParent { get; init; }

    /// <summary>The parking-spot marker at the path's end.</summary>
    public required Transform ParkingSpot { get; init; }

    /// <summary>Drives the car along its path.</summary>
    public required Follower Follower { get; init; }

    /// <summary>The crash burst.</summary>
    public required ParticleSystem? HitParticle { get; init; }

    /// <summary>The golden car's sparkles on parking.</summary>
    public required ParticleSystem? GoldenCarParticle { get; init; }
}
