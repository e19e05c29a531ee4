using Engine;
using Engine.Rendering;
using Engine.Splines;

namespace LevelSystem;

/// <summary>What the traffic light's template hands <see cref="TrafficLight"/>: its positioner, its model, the lamps of each colour and its texts.</summary>
public sealed record TrafficLightParts
{
    /// <summary>Holds the light on its car's path.</summary>
    public required SplinePositioner Positioner { get; init; }

    /// <summary>The pole and head, moved to the side of the path the light stands on.</summary>
    public required Transform Model { get; init; }

    public required IReadOnlyList<Renderer> GreenLamps { get; init; }

    public required IReadOnlyList<Renderer> YellowLamps { get; init; }

    public required IReadOnlyList<Renderer> RedLamps { get; init; }

    /// <summary>The seconds left beside the green lamp.</summary>
    public required TextMesh GreenCountText { get; init; }

    /// <summary>The seconds left beside the red lamp.</summary>
    public required TextMesh RedCountText { get; init; }

    /// <summary>The text above the light.</summary>
    public required TextMesh IndicatorText { get; init; }
}
