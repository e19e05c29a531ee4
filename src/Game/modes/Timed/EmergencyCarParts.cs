using Engine;
using Engine.Rendering;
using LevelSystem;

namespace Game;

/// <summary>The emergency car's parts on a board piece: its countdown over the car and the flashing lamps on its roof.</summary>
public sealed record EmergencyCarParts
{
    public required Car Car { get; init; }

    /// <summary>The countdown's holder, turned to face the top-down camera.</summary>
    public required SceneObject Canvas { get; init; }

    public required TextMesh CountText { get; init; }

    /// <summary>The share of the countdown left: scaled along x from its left edge.</summary>
    public required Transform Fill { get; init; }

    public required MeshRenderer FillRenderer { get; init; }

    /// <summary>The fill's colour by the share of time left (0 empty, 1 full).</summary>
    public required Gradient Gradient { get; init; }

    public required SceneObject LightParent { get; init; }

    public required MeshRenderer BlueLamp { get; init; }

    public required MeshRenderer RedLamp { get; init; }
}
