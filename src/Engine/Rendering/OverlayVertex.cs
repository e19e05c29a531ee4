using System.Numerics;

namespace Engine.Rendering;

/// <summary>A vertex of an overlay mesh: a screen position in pixels (origin bottom left), a texture coordinate (0 to 1, v up) and a colour.</summary>
public readonly record struct OverlayVertex(Vector2 Position, Vector2 Uv, Color Color);
