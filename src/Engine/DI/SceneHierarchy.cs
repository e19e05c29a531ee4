/*
 * Gathers or searches components depth-first through the trees under the given roots. Each public
 * method loops over the roots and hands each one to a private recursive helper, which handles an
 * object's own components before descending. No state is kept between calls: results travel in a
 * list passed down the recursion, or as the first match passed back up.
 */
namespace Engine.DI;

/// <summary>Walks object trees in hierarchy order: roots in order, each object before its children, children in sibling order.</summary>
internal static class SceneHierarchy
{
    /// <summary>Every component under the roots (inactive objects included) that injection has work for.</summary>
    public static List<Component> Injectables(IEnumerable<SceneObject> roots)
    {
        var list = new List<Component>();
        foreach (var root in roots) Collect(root, list);
        return list;
    }

    /// <summary>
    /// With roots A and C, a match on A's child B is returned before C is looked at; null means no
    /// root held one.
    /// </summary>
    public static Component? FindComponent(IEnumerable<SceneObject> roots, Type type, bool includeInactive)
    {
        foreach (var root in roots)
        {
            var found = Find(root, type, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Inactive objects count too, and the list is complete on return, so later tree changes don't
    /// alter it.
    /// </summary>
    public static IEnumerable<T> ComponentsOf<T>(IEnumerable<SceneObject> roots) where T : Component
    {
        var list = new List<T>();
        foreach (var root in roots) CollectOf(root, list);
        return list;
    }

    private static void Collect(SceneObject so, List<Component> list)
    {
        // A destroyed object ends the walk here, so its children are skipped as well.
        if (so.IsDestroyed) return;
        foreach (var c in so.Components)
        {
            // Transforms are never offered for injection, though the other two searches can return
            // them.
            if (c is Transform || c.IsDestroyed) continue;
            if (WantsInjection(c.GetType())) list.Add(c);
        }
        foreach (var child in so.Transform.ChildrenSnapshot()) Collect(child.SceneObject, list);
    }

    private static bool WantsInjection(Type type)
    {
        try
        {
            return InjectTypeInfo.For(type).HasMembers;
        }
        catch (InjectionException)
        {
            // A malformed type is injected anyway, so that its error is reported against the object.
            return true;
        }
    }

    private static Component? Find(SceneObject so, Type type, bool includeInactive)
    {
        // Without includeInactive, an inactive object hides its whole subtree.
        if (so.IsDestroyed || (!includeInactive && !so.ActiveInHierarchy)) return null;
        foreach (var c in so.Components)
        {
            // Derived classes match, and so do implementers when type is an interface.
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        }
        foreach (var child in so.Transform.Children)
        {
            var found = Find(child.SceneObject, type, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectOf<T>(SceneObject so, List<T> list) where T : Component
    {
        if (so.IsDestroyed) return;
        foreach (var c in so.Components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        foreach (var child in so.Transform.Children) CollectOf(child.SceneObject, list);
    }
}
