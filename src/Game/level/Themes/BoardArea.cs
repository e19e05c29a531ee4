using System.Numerics;

namespace Game;

/// <summary>
/// The lot a board stands on: its centre on the ground, the half extents kept clear for it, and how far past
/// the lot the board's camera sees, which the surroundings must fill.
/// </summary>
/// <param name="Centre">The middle of the lot, on the ground.</param>
/// <param name="HalfWidth">Half the lot's width along X.</param>
/// <param name="HalfDepth">Half the lot's depth along Z.</param>
/// <param name="Reach">How far past the lot's nearest edge the camera's view goes, at its furthest; 0 when the lot fills the view.</param>
public readonly record struct BoardArea(Vector3 Centre, float HalfWidth, float HalfDepth, float Reach);
