using System.Numerics;

namespace Engine.Rendering;

/// <summary>A text placed at a world point and drawn facing the screen; size in screen pixels.</summary>
public readonly record struct WorldTextDraw(string Text, Vector3 Position, float Size, Color Color);
