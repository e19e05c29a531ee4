/*
 * Stores behaviours in an array in order of arrival, with a dictionary giving each one's slot so
 * that duplicates and removals need no search. A removal empties the slot, and the gaps are closed
 * at once or, during a walk, when the outermost walk ends.
 */
namespace Engine;

/// <summary>
/// An ordered list of behaviours that tolerates changes while it is being walked: removals leave a hole
/// that is compacted after the walk, additions are seen from the next walk on.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private readonly Dictionary<Behaviour, int> _index = [];
    private int _count;
    /// <summary>
    /// Empty slots among the first _count.
    /// </summary>
    private int _holes;
    /// <summary>
    /// Depth of nested walks; slots may move only at 0.
    /// </summary>
    private int _walking;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (_index.ContainsKey(b)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _index[b] = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        if (!_index.Remove(b, out var i)) return;
        _items[i] = null;
        _holes++;
        if (_walking == 0) Compact();
    }

    public void ForEach(Action<Behaviour> action)
    {
        _walking++;
        try
        {
            // Fixed at the start, so a behaviour removed and added again mid-walk lands beyond n
            // and waits for the next walk.
            var n = _count;
            for (var i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b is null) continue;
                try
                {
                    action(b);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, b);
                }
            }
        }
        finally
        {
            _walking--;
            if (_walking == 0 && _holes > 0) Compact();
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _index.Clear();
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        // Slides survivors down in order: A, hole, C becomes A, C, and C's index changes from 2 to
        // 1.
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            _index[b] = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
