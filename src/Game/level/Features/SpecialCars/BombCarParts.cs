using Engine;
using Engine.Rendering;

namespace LevelSystem;

/// <summary>What the piece template hands a <see cref="BombCar"/>: the bomb's display, its count, the blast and the car it sits on.</summary>
public sealed record BombCarParts
{
    /// <summary>The bomb display above the car, shown while armed.</summary>
    public required SceneObject Display { get; init; }

    /// <summary>Holds the count, kept lying flat for the top-down camera.</summary>
    public required SceneObject Canvas { get; init; }

    public required TextMesh CountDownText { get; init; }

    /// <summary>The explosion effects.</summary>
    public required SceneObject? ParticleSystems { get; init; }

    public required Car Car { get; init; }

    /// <summary>The bomb itself, which wobbles at every move.</summary>
    public required Transform BombPos { get; init; }
}
