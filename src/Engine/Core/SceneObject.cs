/*
 * Holds a scene object's component list and its active state, and tells the engine lifecycle when
 * either changes in a scene that runs hooks. The transform is itself an entry in the list and
 * links the object to its parent and children, so searches and activity changes walk the hierarchy
 * through it. SetActive changes the object's own flag, then RefreshActiveInHierarchy derives the
 * effective flag and carries it down the tree. Copying and template building use the silent
 * members instead, which call no lifecycle method.
 */
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// An object of a scene: a name, a layer, an active flag, a transform and components.
/// Creating one puts it at the root of the scene being built, else of the active scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    /// <summary>
    /// List order decides which match GetComponent returns; the constructor puts the transform in
    /// first.
    /// </summary>
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public SceneObject(string name = "New Object") : this(name, null, false)
    {
    }

    /// <summary>Creates an object; with <paramref name="rectTransform"/> its transform is a <see cref="RectTransform"/>.</summary>
    public SceneObject(string name, Scene? scene, bool rectTransform = false)
    {
        Name = name;
        var runtime = EngineRuntime.Current;
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = scene ?? runtime.Scenes.ConstructionScene;
        Scene.AddRoot(this);
        // Set directly, so creating an object does not go through the lifecycle's activation call.
        ActiveInHierarchy = true;
    }

    public Transform Transform { get; private set; }

    public Scene Scene { get; internal set; }

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True when the object's hooks run: active in the hierarchy of a live (not template) scene.</summary>
    internal bool IsLive => ActiveInHierarchy && !IsDestroyed && Scene.RunsHooks;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T), new T());

    public Component AddComponent(Type type)
    {
        // Checked before the instance is created; the type also needs a public parameterless
        // constructor, or CreateInstance throws.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent(type, (Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Type type, Component component)
    {
        if (component is Transform t)
        {
            // An object keeps exactly one transform: only a RectTransform requested over a plain
            // Transform replaces it. Any other transform request drops the new instance and
            // returns the current one.
            if (type != typeof(RectTransform) || Transform is RectTransform) return Transform;
            ReplaceTransform((RectTransform)t);
            return t;
        }
        component.Attach(this);
        _components.Add(component);
        // Comes last so that the component is already attached and listed when the lifecycle is
        // told.
        if (IsLive) Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Unlike AddComponent, this makes no lifecycle call even on a live object, and does not treat
    /// transforms specially.
    /// </summary>
    internal void AttachCopiedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    /// <summary>
    /// The replacement takes over the hierarchy before the old transform is marked destroyed, and
    /// fills the same list slot, so component order is unchanged. References to the old transform
    /// then point to a destroyed component.
    /// </summary>
    internal void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        replacement.Attach(this);
        replacement.TakeHierarchyFrom(old);
        _components[_components.IndexOf(old)] = replacement;
        Transform = replacement;
        old.IsDestroyed = true;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // The type test also matches base classes and interfaces; destroyed components still in
        // the list are skipped.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // When this returns false, component is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return [.. list];
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Earlier contents are dropped, so a caller can reuse one list between calls.
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>This object's component or the first in its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Stopping here skips the whole subtree, since nothing below an inactive object is active
        // in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object's component or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // Skips only this object and keeps climbing, because an inactive object can have
            // active ancestors.
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        // Descendants depend on this flag and their own, so an unchanged result ends the walk. For
        // example, SetActive(true) under an inactive parent stays false and stops here.
        if (now == ActiveInHierarchy)
        {
            return;
        }
        // Stored before the lifecycle call and the recursion, because children read it from their
        // parent.
        ActiveInHierarchy = now;
        if (Scene.RunsHooks && !IsDestroyed)
        {
            if (now) Lifecycle.OnObjectActivated(this);
            else Lifecycle.OnObjectDeactivated(this);
        }
        // Walks a snapshot, so the loop does not depend on the live child list while lifecycle
        // calls run.
        foreach (var child in Transform.ChildrenSnapshot()) child.SceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Leaves ActiveInHierarchy as it was until one of the recomputing methods runs.
    /// </summary>
    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>Recomputes the hierarchy flags of a tree that runs no hooks (templates being built).</summary>
    internal void RecomputeActiveSilently()
    {
        // Works from the top down and, unlike RefreshActiveInHierarchy, visits every descendant
        // even where the flag is unchanged. The parent's flag must already be right.
        var parent = Transform.Parent;
        ActiveInHierarchy = _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        foreach (var child in Transform.Children) child.SceneObject.RecomputeActiveSilently();
    }

    private static EngineLifecycle Lifecycle
    {
        // Looked up on each use, so calls go to whichever runtime is current at that moment.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => EngineRuntime.Current.Lifecycle;
    }
}
