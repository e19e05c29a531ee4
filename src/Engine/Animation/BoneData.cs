using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A bone's setup pose, relative to its parent (none for the root): position, rotation in degrees
/// (counter-clockwise), scale, and how it is drawn: a limb of <see cref="Length"/> along its local X,
/// <see cref="Width"/> thick, in <see cref="Color"/> (a zero width draws nothing).
/// </summary>
public sealed record BoneData(string Name, string? Parent, Vector2 Position, float Rotation = 0f)
{
    public Vector2 Scale { get; init; } = Vector2.One;

    public float Length { get; init; }

    public float Width { get; init; }

    public Color Color { get; init; } = Color.White;
}
