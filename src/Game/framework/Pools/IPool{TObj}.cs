namespace Helpers.PoolingSystem;

/// <summary>A pool of <typeparamref name="TObj"/>: objects handed out, given back and dropped.</summary>
public interface IPool<TObj> : IPool
{
    Action<TObj>? OnGet { get; set; }

    Action<TObj>? OnReleased { get; set; }

    /// <summary>Every object the pool holds, available or busy, in the order it joined.</summary>
    IReadOnlyList<TObj> PooledObjects { get; }

    void ReleaseAll();

    void ReleaseObject(TObj obj);

    void ReleaseObject(TObj[] objects);

    void InsertObjects(TObj[] objects);

    void DisposeObj(TObj obj);
}
