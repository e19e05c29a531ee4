using System.Numerics;

namespace Engine.Animation;

/// <summary>One limb of a posed skeleton to draw: a rounded bar from <see cref="Start"/> to <see cref="End"/> in skeleton space.</summary>
public readonly record struct SkeletonDrawPiece(Vector2 Start, Vector2 End, float Width, Color Color);
