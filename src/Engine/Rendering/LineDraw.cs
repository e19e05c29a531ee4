using System.Numerics;

namespace Engine.Rendering;

/// <summary>A world-space line segment; width in world units.</summary>
public readonly record struct LineDraw(Vector3 From, Vector3 To, Color Color, float Width);
