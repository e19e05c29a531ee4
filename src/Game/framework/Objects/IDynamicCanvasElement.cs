/*
 * Lets callers parent, size, place and sort an element without knowing its class; sizing and
 * moving take a duration in which the change is spread, 0 applying it at once.
 */
using System.Numerics;
using Engine;

namespace Helpers.ObjectAutomationSystem;

/// <summary>A canvas element placed at run time from viewport coordinates.</summary>
public interface IDynamicCanvasElement : ICanvasElement
{
    bool ShouldRespectScreenLimits { get; set; }

    void AddToSortingOrder(int delta);

    void SetSortingOrder(int order);

    void SetTransformData(CanvasElementTransformData? data);

    void SetParent(RectTransform? newParent);

    void SetSize(Vector2 size, float duration, bool updateBounds);

    void SetPosition(Vector3 viewportPosition, Pivot pivot, float duration);
}
