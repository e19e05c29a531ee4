using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One screen-space drawing step of the interface overlay, drawn after every camera in list order.
/// Coordinates are pixels with the origin at the bottom left.
/// </summary>
public readonly record struct OverlayCommand(OverlayKind Kind, Rect Rect, Color Color)
{
    public float Radius { get; init; }
    public float Thickness { get; init; } = 1f;
    public string? Text { get; init; }
    public float Size { get; init; } = 20f;
    public object? Texture { get; init; }
    public Rect SourceRect { get; init; }
    public float Rotation { get; init; }
    public Vector2 Pivot { get; init; }
}
