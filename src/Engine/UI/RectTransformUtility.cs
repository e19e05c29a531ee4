using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Screen and rectangle conversions. Screen-space canvases (overlay and camera) lie in the plane z = 0 with world
/// units equal to screen pixels, so the camera arguments are accepted for familiarity and ignored for them.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>True when the screen point lies inside the rectangle, shrunk by <paramref name="padding"/> (left, bottom, right, top).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null, Vector4 padding = default)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local)) return false;
        var r = rect.Rect;
        return local.X >= r.XMin + padding.X && local.X <= r.XMax - padding.Z && local.Y >= r.YMin + padding.Y && local.Y <= r.YMax - padding.W;
    }

    /// <summary>The screen point in the rectangle's local space (its pivot at the origin); false when the rectangle is degenerate.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        if (!Matrix4x4.Invert(rect.LocalToWorldMatrix, out var inverse)) return false;
        var local = Vector3.Transform(world, inverse);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point of the rectangle's plane under the screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        // The rectangle's plane through its position with its normal; a screen point looks straight along z.
        var m = rect.LocalToWorldMatrix;
        var normal = Vector3.Cross(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
        if (normal.LengthSquared() < 1e-12f) return false;
        var origin = m.Translation;
        if (MathF.Abs(normal.Z) < 1e-6f) return false;
        // Solve normal · (p − origin) = 0 for p = (x, y, z).
        var z = origin.Z - (normal.X * (screenPoint.X - origin.X) + normal.Y * (screenPoint.Y - origin.Y)) / normal.Z;
        worldPoint = new Vector3(screenPoint.X, screenPoint.Y, z);
        return true;
    }

    /// <summary>The screen position of a world point of a screen-space canvas.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>The screen rectangle (bounds of the four corners) a rectangle covers.</summary>
    public static Rect ScreenRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            x0 = Math.Min(x0, c.X);
            y0 = Math.Min(y0, c.Y);
            x1 = Math.Max(x1, c.X);
            y1 = Math.Max(y1, c.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }
}
