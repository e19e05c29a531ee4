namespace Helpers.ObjectAutomationSystem;

/// <summary>The point of an element that a placement refers to.</summary>
public enum Pivot : byte
{
    MiddleCenter = 0,
    UpperLeft = 1,
    UpperCenter = 2,
    UpperRight = 3,
    MiddleLeft = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}
