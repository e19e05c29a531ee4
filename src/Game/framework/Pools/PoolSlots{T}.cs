namespace Helpers.PoolingSystem;

/// <summary>
/// A set kept in numbered slots: a removal frees its slot, an insertion takes the most recently freed slot or
/// a new one after all others. The pool's reuse and eviction order is defined by these slots, so it is kept
/// here explicitly instead of relying on a dictionary's enumeration order.
/// </summary>
/// <remarks>Objects are told apart by identity (reference types) or by value (value types), never by a hash alone.</remarks>
internal sealed class PoolSlots<T> where T : notnull
{
    private readonly Dictionary<T, int> _slotOf;
    private readonly Stack<int> _freed = new();
    private T[] _items;
    private bool[] _used;
    private int _end;

    public PoolSlots(int capacity)
    {
        capacity = Math.Max(capacity, 0);
        _slotOf = new Dictionary<T, int>(capacity, Identity);
        _items = new T[Math.Max(capacity, 4)];
        _used = new bool[_items.Length];
    }

    public int Count => _slotOf.Count;

    public bool Contains(T item) => _slotOf.ContainsKey(item);

    /// <summary>Adds the item; an item already present is an error.</summary>
    public void Add(T item)
    {
        if (_slotOf.ContainsKey(item)) throw new ArgumentException("The object is already registered.", nameof(item));
        int slot;
        if (_freed.Count > 0) slot = _freed.Pop();
        else
        {
            if (_end == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
                Array.Resize(ref _used, _items.Length);
            }
            slot = _end++;
        }
        _items[slot] = item;
        _used[slot] = true;
        _slotOf.Add(item, slot);
    }

    public bool Remove(T item)
    {
        if (!_slotOf.Remove(item, out var slot)) return false;
        _items[slot] = default!;
        _used[slot] = false;
        _freed.Push(slot);
        return true;
    }

    /// <summary>The item in the lowest occupied slot.</summary>
    public bool TryFirst(out T item)
    {
        for (var i = 0; i < _end; i++)
        {
            if (!_used[i]) continue;
            item = _items[i];
            return true;
        }
        item = default!;
        return false;
    }

    /// <summary>The item in the highest occupied slot.</summary>
    public bool TryLast(out T item)
    {
        for (var i = _end - 1; i >= 0; i--)
        {
            if (!_used[i]) continue;
            item = _items[i];
            return true;
        }
        item = default!;
        return false;
    }

    /// <summary>Frees every slot and forgets them: the next insertion takes slot 0.</summary>
    public void Clear()
    {
        _slotOf.Clear();
        _freed.Clear();
        Array.Clear(_items, 0, _end);
        Array.Clear(_used, 0, _end);
        _end = 0;
    }

    /// <summary>Reference identity for reference types, value equality for value types.</summary>
    public static IEqualityComparer<T> Identity { get; } =
        typeof(T).IsValueType ? EqualityComparer<T>.Default : (IEqualityComparer<T>)(object)ReferenceEqualityComparer.Instance;
}
