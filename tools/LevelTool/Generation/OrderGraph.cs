namespace LevelTool.Generation;

/// <summary>Which cars must leave before which: an edge a → b means car a has to move before car b can.</summary>
internal sealed class OrderGraph
{
    private readonly List<HashSet<int>> _after = [];

    public int Count => _after.Count;

    public int Add()
    {
        _after.Add([]);
        return _after.Count - 1;
    }

    /// <summary>Drops the last car, which must have no edges left.</summary>
    public void RemoveLast() => _after.RemoveAt(_after.Count - 1);

    public bool HasEdge(int a, int b) => _after[a].Contains(b);

    public void AddEdge(int a, int b) => _after[a].Add(b);

    /// <summary>True when <paramref name="to"/> can be reached from <paramref name="from"/> along edges.</summary>
    public bool Reaches(int from, int to)
    {
        if (from == to) return true;
        var seen = new bool[Count];
        var stack = new Stack<int>();
        stack.Push(from);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            foreach (var m in _after[n])
            {
                if (m == to) return true;
                if (!seen[m])
                {
                    seen[m] = true;
                    stack.Push(m);
                }
            }
        }
        return false;
    }

    /// <summary>True when the edges, added to the graph, would leave it without a cycle.</summary>
    public bool StaysAcyclic(IReadOnlyList<(int A, int B)> edges)
    {
        var added = new List<(int, int)>();
        try
        {
            foreach (var (a, b) in edges)
            {
                if (Reaches(b, a)) return false;
                if (_after[a].Add(b)) added.Add((a, b));
            }
            return true;
        }
        finally
        {
            foreach (var (a, b) in added) _after[a].Remove(b);
        }
    }

    /// <summary>How many cars must move before this one.</summary>
    public int Ancestors(int car)
    {
        var count = 0;
        for (var i = 0; i < Count; i++)
            if (i != car && Reaches(i, car)) count++;
        return count;
    }

    /// <summary>How many cars wait, directly or not, for this one.</summary>
    public int Descendants(int car)
    {
        var count = 0;
        for (var i = 0; i < Count; i++)
            if (i != car && Reaches(car, i)) count++;
        return count;
    }

    public int EdgeCount => _after.Sum(s => s.Count);
}
