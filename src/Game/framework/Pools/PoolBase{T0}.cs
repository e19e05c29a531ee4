namespace Helpers.PoolingSystem;

/// <summary>An object pool whose factory takes no argument.</summary>
public class PoolBase<T0> : PoolBaseCore<T0>, IFactory<T0> where T0 : notnull
{
    private readonly Func<T0> _createMethod;

    public PoolBase(Func<T0> createMethod, Action<T0>? disposeMethod, Action<T0>? onGet, Action<T0>? onReleased, int capacity, int maxSize)
        : base(disposeMethod, onGet, onReleased, capacity, maxSize) =>
        _createMethod = createMethod;

    /// <summary>The most recently released object, or a new one; null after an error line when that fails.</summary>
    public virtual T0? GetObject() => Acquire(static create => create(), _createMethod);
}
