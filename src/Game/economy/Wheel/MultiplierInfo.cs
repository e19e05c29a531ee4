using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>One segment of the reward wheel: its factor, the cursor angles it owns and the pieces that mark it.</summary>
[Serializable]
public class MultiplierInfo
{
    /// <summary>The factor the claim is multiplied by while the cursor is over this segment.</summary>
    public int Multiply = 1;

    /// <summary>The open interval, x to y in degrees between -180 and 180, of cursor angles over this segment.</summary>
    public Vector2 MinMaxRotation;

    /// <summary>Faded up to mark the segment, down to unmark it.</summary>
    public CanvasGroup? CanvasGroup;

    /// <summary>Scaled up to mark the segment.</summary>
    public RectTransform? Rect;

    /// <summary>True when the cursor angle lies strictly inside the segment's interval; a bound belongs to no segment.</summary>
    public bool Contains(float angle) => MinMaxRotation.X < angle && angle < MinMaxRotation.Y;
}
