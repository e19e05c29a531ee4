using System.Numerics;
using Engine;

namespace Helpers.ObjectAutomationSystem;

/// <summary>Where and how large a dynamic canvas element is to be placed.</summary>
[Serializable]
public class CanvasElementTransformData
{
    public Vector2 ViewportPosition;
    public Pivot Pivot;
    public RelativeSpace RelativeSpace;
    public RectTransform? Parent;
    public Vector2 Size;
}
