namespace Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, bool runsHooks)
    {
        Name = name;
        RunsHooks = runsHooks;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>False for the template space where prefabs wait to be copied: nothing there runs.</summary>
    internal bool RunsHooks { get; set; }

    public int RootCount => _roots.Count;

    public SceneObject[] GetRootObjects() => [.. _roots];

    internal IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject so)
    {
        if (!_roots.Contains(so)) _roots.Add(so);
    }

    internal void RemoveRoot(SceneObject so) => _roots.Remove(so);

    internal int RootIndexOf(SceneObject so) => _roots.IndexOf(so);

    internal void MoveRoot(SceneObject so, int index)
    {
        _roots.Remove(so);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), so);
    }

    public override string ToString() => Name;
}
