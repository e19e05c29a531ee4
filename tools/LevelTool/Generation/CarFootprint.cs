using System.Numerics;
using LevelSystem;

namespace LevelTool.Generation;

/// <summary>The ground rectangle of each car kind's collider, relative to the car's own position and facing.</summary>
internal static class CarFootprint
{
    /// <summary>Offset of the rectangle's centre along the car's facing.</summary>
    public static float Offset(CarTypes type) => type == CarTypes.Long ? -0.8f : 0f;

    /// <summary>Half width and half length.</summary>
    public static Vector2 Half(CarTypes type) => type == CarTypes.Long ? new Vector2(0.385f, 1.5f) : new Vector2(0.3435f, 0.885f);

    /// <summary>
    /// The ground a car's model takes up, centred on the car: a unit wide and two long (a long car three), so
    /// parked neighbours never look jammed even where their colliders would pass.
    /// </summary>
    public static FlatBox Look(CarTypes type, Vector2 position, float yaw) =>
        new(position, type == CarTypes.Long ? new Vector2(0.5f, 1.5f) : new Vector2(0.5f, 1f), yaw);

    public static FlatBox At(CarTypes type, Vector2 position, float yaw) =>
        new(position + Heading.Direction(yaw) * Offset(type), Half(type), yaw);
}
