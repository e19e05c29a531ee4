using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Helpers.Extensions;

/// <summary>The interface hit test and the bounds of groups of interface rectangles.</summary>
public static class UiExtensions
{
    [ThreadStatic] private static List<RaycastResult>? _hits;

    /// <summary>
    /// True when an interface graphic lies under the position; with a mask other than −1, the mask names the
    /// layers whose graphics do not count.
    /// </summary>
    public static bool IsOverAnyUiElement(this Vector2 screenPosition, int mask = -1)
    {
        if (EventSystem.Current is not { } eventSystem) return false;
        if (mask == -1) return eventSystem.IsPointerOverUI(screenPosition);
        var hits = _hits ??= new List<RaycastResult>(16);
        eventSystem.RaycastAll(new PointerEventData(eventSystem) { Position = screenPosition }, hits);
        try
        {
            foreach (var hit in hits)
            {
                if (hit.Module is null || hit.SceneObject is not { } obj || !obj) continue;
                if ((mask & (1 << obj.Layer)) == 0) return true;
            }
            return false;
        }
        finally
        {
            hits.Clear();
        }
    }

    public static bool IsOverAnyUiElement(this Touch touch, int mask = -1) => touch.Position.IsOverAnyUiElement(mask);

    /// <summary>The hit test ignoring graphics on the named layers.</summary>
    public static bool IsOverAnyUiElement(this Vector2 screenPosition, string[]? layersToIgnore) =>
        screenPosition.IsOverAnyUiElement(layersToIgnore is { Length: > 0 } ? LayerMask.GetMask(layersToIgnore) : 0);

    public static bool IsOverAnyUiElement(this Touch touch, string[]? layersToIgnore) =>
        touch.Position.IsOverAnyUiElement(layersToIgnore);

    /// <summary>(xMin, xMax, yMin, yMax) of every interface graphic under the parent, in the parent's space.</summary>
    public static Vector4 CalculateBounds(this RectTransform parentObject, bool calculateInactive = true) =>
        parentObject.CalculateBounds(parentObject.SceneObject.GetComponentsInChildren<Graphic>(calculateInactive));

    /// <summary>(xMin, xMax, yMin, yMax) of the graphics' rectangles, in the parent's space.</summary>
    public static Vector4 CalculateBounds(this RectTransform parentObject, IEnumerable<Graphic?> uiElements)
    {
        var rects = new List<RectTransform?>();
        foreach (var g in uiElements) rects.Add(g is not null && g ? g.Transform as RectTransform : null);
        return parentObject.CalculateBounds(rects);
    }

    /// <summary>(xMin, xMax, yMin, yMax) of the rectangles in the space of <paramref name="parentObject"/>; (0, 0, 0, 0) for none.</summary>
    public static Vector4 CalculateBounds(this RectTransform parentObject, IReadOnlyList<RectTransform?> uiElements)
    {
        var bounds = Vector4.Zero;
        var first = true;
        foreach (var element in uiElements)
        {
            try
            {
                if (element is null || !element) throw new NullReferenceException("The element is missing.");
                var r = element.Rotation;
                var s = element.LossyScale;
                var rect = element.Rect;
                var p = parentObject.InverseTransformPoint(element.Position);
                var rx = Vector3.Transform(Vector3.UnitX, r);
                var ry = Vector3.Transform(Vector3.UnitY, r);
                var centre = new Vector3(s.X * (p.X + rect.XMin + rect.Width / 2f), s.Y * (p.Y + rect.YMin + rect.Height / 2f), 0f);
                var pivot = new Vector3(p.X, p.Y, 0f);
                var c = pivot + Vector3.Transform(centre - pivot, r);
                var hx = 0.5f * s.X * rect.Width * (MathF.Abs(rx.X) + MathF.Abs(ry.X));
                var hy = 0.5f * s.Y * rect.Height * (MathF.Abs(rx.Y) + MathF.Abs(ry.Y));
                if (first)
                {
                    bounds = new Vector4(c.X - hx, c.X + hx, c.Y - hy, c.Y + hy);
                    first = false;
                    continue;
                }
                bounds = new Vector4(MathF.Min(bounds.X, c.X - hx), MathF.Max(bounds.Y, c.X + hx),
                    MathF.Min(bounds.Z, c.Y - hy), MathF.Max(bounds.W, c.Y + hy));
            }
            catch (Exception e)
            {
                var name = element is not null ? element.Name : "null";
                Log.Error("Error calculating bounds! " + name + "\n" + e.Message);
            }
        }
        return bounds;
    }

    /// <summary>The rectangle's screen rectangle from its world position, scale and pivot.</summary>
    public static Rect ToScreenSpace(this RectTransform transform)
    {
        var scale = transform.LossyScale;
        var w = transform.Rect.Width * scale.X;
        var h = transform.Rect.Height * scale.Y;
        var p = transform.Position;
        return new Rect(p.X - w * transform.Pivot.X, p.Y - h * transform.Pivot.Y, w, h);
    }

    /// <summary>Kills the target component's running tweens without completing them.</summary>
    public static void KillAllTween(this object? target, bool isKill = true)
    {
        if (!isKill) return;
        if (target is Component component) Tweens.Kill(component);
    }
}
