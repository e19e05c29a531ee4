using System.Numerics;

namespace Engine;

/// <summary>One touch of the current frame, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, float DeltaTime, int TapCount)
{
    public Vector2 RawPosition => Position;
}
