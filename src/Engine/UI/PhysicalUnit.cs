namespace Engine.UI;

/// <summary>The unit of a <see cref="CanvasScaler"/>'s physical size mode.</summary>
public enum PhysicalUnit
{
    Centimeters = 0,
    Millimeters = 1,
    Inches = 2,
    Points = 3,
    Picas = 4,
}
