namespace Engine.UI;

/// <summary>The layout roots waiting to be rebuilt after LateUpdate.</summary>
internal sealed class LayoutQueue
{
    private const int MaxRounds = 4;

    private readonly List<RectTransform> _pending = [];
    private readonly List<RectTransform> _batch = [];

    /// <summary>The root being rebuilt now; marks from inside it are already covered.</summary>
    public RectTransform? Rebuilding { get; set; }

    public int PendingCount => _pending.Count;

    public void Add(RectTransform root)
    {
        if (ReferenceEquals(root, Rebuilding) || _pending.Contains(root)) return;
        _pending.Add(root);
    }

    public void Clear() => _pending.Clear();

    public void RebuildPending()
    {
        // Rebuilding one root may dirty another; a few rounds settle that within the frame.
        for (var round = 0; round < MaxRounds && _pending.Count > 0; round++)
        {
            _batch.Clear();
            _batch.AddRange(_pending);
            _pending.Clear();
            // Outer roots first, so inner ones that are still due see their parents' final sizes.
            _batch.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
            foreach (var root in _batch)
            {
                if (root.IsDestroyed || !root.SceneObject.ActiveInHierarchy) continue;
                LayoutRebuilder.Rebuild(root, this);
            }
        }
        _batch.Clear();
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
