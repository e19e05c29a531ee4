using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>What the game scene authors for <see cref="ThemeManager"/>: every vehicle pack and environment, the model pool and the board's shared materials.</summary>
public sealed record ThemeManagerParts
{
    public required IReadOnlyList<ThemeManager.VehiclePack> VehiclePacks { get; init; }

    public required IReadOnlyList<ThemeManager.EnvironmentThemeInfo> EnvironmentThemes { get; init; }

    /// <summary>Where pooled car models wait, inactive, for reuse.</summary>
    public required Transform? VehicleParent { get; init; }

    public required Material? GroundMaterial { get; init; }

    /// <summary>The path line ahead of a car.</summary>
    public required Material? SplineMaterial { get; init; }

    /// <summary>The whole path, drawn faintly under the line ahead.</summary>
    public required Material? SplineTransparentMaterial { get; init; }

    public required Material? ParkingSpotMaterial { get; init; }
}
