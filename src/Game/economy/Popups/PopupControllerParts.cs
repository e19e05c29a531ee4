using Engine.UI;

namespace Game.PopupSystem;

/// <summary>What the popup host's builder hands <see cref="PopupController"/>.</summary>
public sealed record PopupControllerParts
{
    /// <summary>Fades in behind the presented popups and takes the touches meant for what lies under them.</summary>
    public required Image? Dimmer { get; init; }

    /// <summary>Every popup of the scene, in scene order; popups are looked up here by type.</summary>
    public required IReadOnlyList<PopupBase> Popups { get; init; }
}
