using System.Numerics;
using Engine;
using Helpers.Extensions;

namespace Helpers.ObjectAutomationSystem;

/// <summary>Where an element may sit on its canvas, as ratios of the reference rectangle, and its graphics' bounds.</summary>
[Serializable]
public class CanvasElementAlignmentData
{
    public Vector2 MinRatio;
    public Vector2 MaxRatio;
    public Vector2 OffsetRatio;

    /// <summary>Left, right, bottom and top extent of the graphics as fractions of the reference width and height.</summary>
    public Vector4 ExtentRatios;

    public Pivot Pivot;
    public RelativeSpace RelativeSpace;

    /// <summary>Minimum x, maximum x, minimum y, maximum y of the graphics in the element's own space.</summary>
    [SerializeField] public Vector4 bounds;

    public bool IsDirty { get; private set; } = true;

    public void SetDirty() => IsDirty = true;

    /// <summary>Sets the bounds to those of the element's graphics in its own rect transform.</summary>
    public void CalculateBounds(ICanvasElement element) =>
        bounds = element.ObjectRectTransform.CalculateBounds(element.Renderers);

    public void SetPivot(Pivot pivot) => Pivot = pivot;

    public void SetRelativeSpace(RelativeSpace relativeSpace) => RelativeSpace = relativeSpace;

    public void SetBounds(Vector4 value) => bounds = value;

    public void UpdateValues(Pivot pivot, RelativeSpace relativeSpace, Vector2 minRatio, Vector2 maxRatio, Vector2 offsetRatio, Vector4 extentRatios)
    {
        Pivot = pivot;
        RelativeSpace = relativeSpace;
        MinRatio = minRatio;
        MaxRatio = maxRatio;
        OffsetRatio = offsetRatio;
        ExtentRatios = extentRatios;
        IsDirty = false;
    }

    /// <summary>How far the pivot point lies from the element's centre, in reference ratios.</summary>
    public Vector2 CalculateAnchorOffset(Pivot pivot)
    {
        var a = ReturnAnchorRatios(pivot);
        var x = a.X * 2f * (a.X > 0f ? ExtentRatios.Y : ExtentRatios.X);
        var y = a.Y * 2f * (a.Y > 0f ? ExtentRatios.W : ExtentRatios.Z);
        return new Vector2(x, y);
    }

    /// <summary>−0.5, 0 or 0.5 per axis for the pivot's column and row.</summary>
    public static Vector2 ReturnAnchorRatios(Pivot pivot) => pivot switch
    {
        Pivot.UpperLeft => new Vector2(-0.5f, 0.5f),
        Pivot.UpperCenter => new Vector2(0f, 0.5f),
        Pivot.UpperRight => new Vector2(0.5f, 0.5f),
        Pivot.MiddleLeft => new Vector2(-0.5f, 0f),
        Pivot.MiddleRight => new Vector2(0.5f, 0f),
        Pivot.LowerLeft => new Vector2(-0.5f, -0.5f),
        Pivot.LowerCenter => new Vector2(0f, -0.5f),
        Pivot.LowerRight => new Vector2(0.5f, -0.5f),
        _ => Vector2.Zero,
    };

    /// <summary>A copy scaled by the ratio: ratios and extents per axis, no bounds, clean.</summary>
    public static CanvasElementAlignmentData operator *(CanvasElementAlignmentData data, Vector2 ratio)
    {
        var scaled = new CanvasElementAlignmentData();
        scaled.UpdateValues(data.Pivot, data.RelativeSpace, data.MinRatio * ratio, data.MaxRatio * ratio, data.OffsetRatio * ratio,
            new Vector4(data.ExtentRatios.X * ratio.X, data.ExtentRatios.Y * ratio.X, data.ExtentRatios.Z * ratio.Y, data.ExtentRatios.W * ratio.Y));
        return scaled;
    }
}
