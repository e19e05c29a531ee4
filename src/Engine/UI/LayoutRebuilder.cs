namespace Engine.UI;

/// <summary>
/// Lays out interface rectangles. A layout root is the outermost of a chain of objects whose parents hold layout
/// groups; rebuilding it runs four passes over its tree: the horizontal sizes are calculated (children first) and
/// set (parents first), then the vertical ones, so nested groups and fitters settle in one rebuild.
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic] private static List<Component>? _scratch;

    /// <summary>Lays out the tree under the rectangle now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        var queue = EventSystem.Current?.Registry.Layout;
        if (queue is null)
        {
            RunPasses(layoutRoot);
            return;
        }
        Rebuild(layoutRoot, queue);
    }

    /// <summary>Asks for the layout that the rectangle takes part in to be rebuilt after this frame's LateUpdate.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect is null || rect.IsDestroyed || EngineRuntime.CurrentOrNull is null) return;
        var root = rect;
        while (root.Parent is RectTransform parent && HasLiveGroup(parent)) root = parent;
        if (ReferenceEquals(root, rect) && !HasLiveController(rect)) return;
        EventSystem.Ensure().Registry.Layout.Add(root);
    }

    internal static void OnRectSizeChanged(RectTransform rect)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        MarkLayoutForRebuild(rect);
    }

    internal static void Rebuild(RectTransform root, LayoutQueue queue)
    {
        var previous = queue.Rebuilding;
        queue.Rebuilding = root;
        try
        {
            RunPasses(root);
        }
        finally
        {
            queue.Rebuilding = previous;
        }
    }

    private static void RunPasses(RectTransform root)
    {
        Calculate(root, 0);
        Control(root, 0);
        Calculate(root, 1);
        Control(root, 1);
    }

    /// <summary>Children's layout inputs before their parent's, through every object that has layout elements or a group.</summary>
    private static void Calculate(RectTransform rect, int axis)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        var list = _scratch ??= [];
        var start = list.Count;
        var group = false;
        for (var i = 0; i < rect.SceneObject.Components.Count; i++)
        {
            var c = rect.SceneObject.Components[i];
            if (!LayoutUtility.IsLive(c)) continue;
            if (c is ILayoutElement) list.Add(c);
            if (c is ILayoutGroup) group = true;
        }
        var count = list.Count - start;
        try
        {
            if (count == 0 && !group) return;
            var children = rect.Children;
            for (var i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) Calculate(child, axis);
            for (var i = start; i < start + count; i++)
            {
                var e = (ILayoutElement)list[i];
                try
                {
                    if (axis == 0) e.CalculateLayoutInputHorizontal();
                    else e.CalculateLayoutInputVertical();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, list[i]);
                }
            }
        }
        finally
        {
            list.RemoveRange(start, count);
        }
    }

    /// <summary>Parents' controllers before their children's; a self controller before the object's other controllers.</summary>
    private static void Control(RectTransform rect, int axis)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        var list = _scratch ??= [];
        var start = list.Count;
        for (var i = 0; i < rect.SceneObject.Components.Count; i++)
        {
            var c = rect.SceneObject.Components[i];
            if (c is ILayoutSelfController && LayoutUtility.IsLive(c)) list.Add(c);
        }
        for (var i = 0; i < rect.SceneObject.Components.Count; i++)
        {
            var c = rect.SceneObject.Components[i];
            if (c is ILayoutController and not ILayoutSelfController && LayoutUtility.IsLive(c)) list.Add(c);
        }
        var count = list.Count - start;
        try
        {
            if (count == 0) return;
            for (var i = start; i < start + count; i++)
            {
                var controller = (ILayoutController)list[i];
                try
                {
                    if (axis == 0) controller.SetLayoutHorizontal();
                    else controller.SetLayoutVertical();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, list[i]);
                }
            }
            var children = rect.Children;
            for (var i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) Control(child, axis);
        }
        finally
        {
            list.RemoveRange(start, count);
        }
    }

    private static bool HasLiveGroup(RectTransform rect)
    {
        for (var i = 0; i < rect.SceneObject.Components.Count; i++)
        {
            var c = rect.SceneObject.Components[i];
            if (c is ILayoutGroup && LayoutUtility.IsLive(c)) return true;
        }
        return false;
    }

    private static bool HasLiveController(RectTransform rect)
    {
        for (var i = 0; i < rect.SceneObject.Components.Count; i++)
        {
            var c = rect.SceneObject.Components[i];
            if (c is ILayoutController && LayoutUtility.IsLive(c)) return true;
        }
        return false;
    }
}
