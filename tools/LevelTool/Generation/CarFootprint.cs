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

    public static FlatBox At(CarTypes type, Vector2 position, float yaw) =>
        new(position + Heading.Direction(yaw) * Offset(type), Half(type), yaw);
}
