/*
 * Resolves one size for a rectangle when several components on its object may each report one. The
 * width and height getters, and the axis forms that choose between them (0 is horizontal, anything
 * else vertical), pass a selector to GetLayoutProperty, which gathers the live elements and ranks
 * their answers by priority. Values are read as they stand, so a layout group must have calculated
 * its inputs for that axis beforehand.
 */
namespace Engine.UI;

/// <summary>Reads the layout sizes of a rectangle from the live layout elements on its object.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Reused buffer, one per thread; a selector must not call back into GetLayoutProperty, which
    /// would clear the list during enumeration.
    /// </summary>
    [ThreadStatic] private static List<ILayoutElement>? _elements;

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0f);

    /// <summary>The preferred width, never below the minimum width.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(GetLayoutProperty(rect, static e => e.MinWidth, 0f), GetLayoutProperty(rect, static e => e.PreferredWidth, 0f));

    /// <summary>
    /// Minimum and preferred are resolved separately and may come from different elements: minimum
    /// 100 with preferred 80 gives 100.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(GetLayoutProperty(rect, static e => e.MinHeight, 0f), GetLayoutProperty(rect, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0f);

    /// <summary>The value of the highest-priority element with an opinion (not negative); the largest such value among equals.</summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue) =>
        GetLayoutProperty(rect, property, defaultValue, out _);

    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue, out ILayoutElement? source)
    {
        source = null;
        if (rect is null) return 0f;
        var elements = _elements ??= [];
        elements.Clear();
        CollectElements(rect.SceneObject, elements);
        var best = defaultValue;
        var bestPriority = int.MinValue;
        foreach (var e in elements)
        {
            var value = property(e);
            // Skipped before priority counts, so an element at priority 1 reporting -1 leaves a
            // priority 0 value of 120 standing.
            if (value < 0f || float.IsNaN(value)) continue;
            var priority = e.LayoutPriority;
            if (priority < bestPriority) continue;
            // Higher priority wins even with a smaller value: 80 at priority 1 replaces 120 at
            // priority 0.
            if (priority > bestPriority)
            {
                bestPriority = priority;
                best = value;
                source = e;
            }
            else if (value > best)
            {
                best = value;
                source = e;
            }
        }
        // Drops the references so the static buffer does not keep components alive between calls.
        elements.Clear();
        return best;
    }

    internal static void CollectElements(SceneObject so, List<ILayoutElement> into)
    {
        for (var i = 0; i < so.Components.Count; i++)
        {
            var c = so.Components[i];
            if (c is ILayoutElement e && IsLive(c)) into.Add(e);
        }
    }

    /// <summary>
    /// Components that are not Behaviours have no enabled state to check, so they count until
    /// destroyed.
    /// </summary>
    internal static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
