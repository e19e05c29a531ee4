/*
 * Turns the graphics' bounds held in an element's AlignmentData into placement limits, as ratios
 * of a reference rectangle; the bounds must be current before CalculateAlignmentData runs, as it
 * only reads them.
 */
using System.Numerics;
using Engine;

namespace Helpers.ObjectAutomationSystem;

/// <summary>Alignment maths of canvas elements.</summary>
public static class CanvasElementExtensions
{
    /// <summary>Computes the element's placement limits against the canvas (or its parent) from its graphics' bounds.</summary>
    public static void CalculateAlignmentData(this CanvasElement element, RelativeSpace space)
    {
        if (element.Transform.Parent is not RectTransform parent || element.ParentingCanvas is not { } canvas || canvas.Canvas is not { } engineCanvas)
        {
            // Returning before UpdateValues leaves the previous limits and the dirty flag as they
            // were.
            Log.Error("Couldn't calculate alignment data of " + element.SceneObject.Name + "!");
            return;
        }
        var reference = space == RelativeSpace.Parent ? parent : canvas.ObjectRectTransform;
        var size = reference.Rect.Size;
        var w = size.X;
        var h = size.Y;
        var anchorMax = reference.AnchorMax;
        var anchorMin = reference.AnchorMin;
        var s = engineCanvas.ScaleFactor;
        var b = element.AlignmentData.bounds;
        float l = b.X, r = b.Y, bottom = b.Z, t = b.W;
        var extents = new Vector4(MathF.Abs(l * s) / w, MathF.Abs(r * s) / w, MathF.Abs(bottom * s) / h, MathF.Abs(t * s) / h);
        // A left bound below zero pushes the minimum inwards: l = -50, s = 1, w = 1000 and anchor
        // 0 give 0.05.
        var minX = anchorMin.X - l * s / w;
        var maxX = anchorMax.X + 1f - r * s / w;
        var minY = -bottom * s / h;
        var maxY = anchorMax.Y + 1f - t * s / h;
        // Graphics wider than the reference would cross the limits, so both become the centre: l =
        // -600, r = 600, w = 1000 give 0.6 and 0.4, then 0.5 each.
        if (minX > maxX) minX = maxX = 0.5f;
        if (minY > maxY) minY = maxY = 0.5f;
        element.AlignmentData.UpdateValues(Pivot.MiddleCenter, RelativeSpace.Canvas, new Vector2(minX, minY), new Vector2(maxX, maxY), Vector2.Zero, extents);
    }

    /// <summary>Recalculates the bounds of the element's graphics.</summary>
    public static void CalculateBounds(this CanvasElement element) => element.AlignmentData.CalculateBounds(element);
}
