using Engine;

namespace Helpers.PoolingSystem;

/// <summary>
/// What both pool forms share: the objects held, which of them are available or busy, the size limit and the
/// callbacks. The forms differ only in how a new object is made.
/// </summary>
public abstract class PoolBaseCore<TObj> : IPool<TObj> where TObj : notnull
{
    private readonly List<TObj> _pooledObjects;
    private readonly PoolSlots<TObj> _availableObjects;
    private readonly PoolSlots<TObj> _busyObjects;
    private readonly Action<TObj>? _disposeMethod;
    private readonly Action<TObj>? _onGet;
    private readonly Action<TObj>? _onReleased;
    private readonly int _maxSize;
    private readonly bool _hasLimit;

    /// <summary>A positive <paramref name="maxSize"/> below <paramref name="capacity"/> is raised to it; 0 or less means no limit.</summary>
    protected PoolBaseCore(Action<TObj>? disposeMethod, Action<TObj>? onGet, Action<TObj>? onReleased, int capacity, int maxSize)
    {
        _disposeMethod = disposeMethod;
        _onGet = onGet;
        _onReleased = onReleased;
        _hasLimit = maxSize > 0;
        _maxSize = maxSize > 0 && capacity > maxSize ? capacity : maxSize;
        var room = _hasLimit ? _maxSize : 0;
        _pooledObjects = new List<TObj>(room);
        _availableObjects = new PoolSlots<TObj>(room);
        _busyObjects = new PoolSlots<TObj>(room);
    }

    /// <summary>Called after the constructor's get callback whenever an object is handed out.</summary>
    public virtual Action<TObj>? OnGet { get; set; }

    /// <summary>Called after the constructor's release callback whenever an object comes back.</summary>
    public virtual Action<TObj>? OnReleased { get; set; }

    public virtual IReadOnlyList<TObj> PooledObjects => _pooledObjects;

    public virtual int AvailableObjectCount => PooledObjectCount - BusyObjectCount;

    public virtual int BusyObjectCount => _busyObjects.Count;

    public virtual int PooledObjectCount => _pooledObjects.Count;

    /// <summary>The limit on <see cref="PooledObjects"/>, when <see cref="HasLimit"/>.</summary>
    public int MaxSize => _maxSize;

    public bool HasLimit => _hasLimit;

    /// <summary>Gives every busy object back.</summary>
    public virtual void ReleaseAll()
    {
        while (_busyObjects.TryFirst(out var obj)) ReleaseObject(obj);
        _busyObjects.Clear();
    }

    /// <summary>Gives a busy object back; anything else is ignored without callbacks.</summary>
    public virtual void ReleaseObject(TObj obj)
    {
        if (obj is null || !_busyObjects.Remove(obj)) return;
        _availableObjects.Add(obj);
        _onReleased?.Invoke(obj);
        OnReleased?.Invoke(obj);
    }

    public virtual void ReleaseObject(TObj[] objects)
    {
        foreach (var obj in objects) ReleaseObject(obj);
    }

    /// <summary>Adds objects made elsewhere as available; objects already held are skipped.</summary>
    /// <exception cref="InvalidOperationException">The pool is full and no busy object can make room.</exception>
    public virtual void InsertObjects(TObj[] objects)
    {
        foreach (var obj in objects)
        {
            if (obj is null || IndexOfPooled(obj) >= 0) continue;
            if (_hasLimit && _pooledObjects.Count >= _maxSize)
            {
                if (!_busyObjects.TryFirst(out var evicted))
                    throw new InvalidOperationException($"The pool is full ({_maxSize} objects) and none of them is busy.");
                DisposeObj(evicted);
            }
            _pooledObjects.Add(obj);
            _availableObjects.Add(obj);
        }
    }

    /// <summary>Drops one object of the pool through the disposal callback; an object the pool does not hold is ignored.</summary>
    public virtual void DisposeObj(TObj obj)
    {
        if (obj is null) return;
        if (!_busyObjects.Remove(obj) && !_availableObjects.Remove(obj)) return;
        _pooledObjects.RemoveAt(IndexOfPooled(obj));
        _disposeMethod?.Invoke(obj);
    }

    /// <summary>Drops every object of the pool; the pool stays usable.</summary>
    public virtual void Dispose()
    {
        while (_pooledObjects.Count > 0) DisposeObj(_pooledObjects[0]);
        _availableObjects.Clear();
        _busyObjects.Clear();
        _pooledObjects.Clear();
        GC.SuppressFinalize(this);
    }

    private int IndexOfPooled(TObj obj)
    {
        var identity = PoolSlots<TObj>.Identity;
        for (var i = 0; i < _pooledObjects.Count; i++)
            if (identity.Equals(_pooledObjects[i], obj)) return i;
        return -1;
    }

    /// <summary>Hands out the most recently released object, or a new one from <paramref name="create"/>; null after an error line when that fails.</summary>
    protected TObj? Acquire<TArg>(Func<TArg, TObj> create, TArg argument)
    {
        try
        {
            TObj obj;
            if (_availableObjects.TryLast(out var reused))
            {
                _availableObjects.Remove(reused);
                obj = reused;
            }
            else
            {
                if (_hasLimit && _pooledObjects.Count >= _maxSize && _busyObjects.TryFirst(out var evicted)) DisposeObj(evicted);
                obj = create(argument);
                _pooledObjects.Add(obj);
            }
            _busyObjects.Add(obj);
            _onGet?.Invoke(obj);
            OnGet?.Invoke(obj);
            return obj;
        }
        catch (Exception ex)
        {
            Log.Error($"Couldn't register object!\n{ex}");
            return default;
        }
    }
}
