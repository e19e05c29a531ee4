using System.Numerics;

namespace Engine.Platform;

/// <summary>The raw state of one pointer as a backend read it this frame; the engine derives touch phases from it.</summary>
public readonly record struct PointerSample(int Id, Vector2 Position, bool Pressed);
