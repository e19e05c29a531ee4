using Engine;

namespace Helpers.PoolingSystem;

/// <summary>An object pool whose factory is given an input value (a spawner passes the parent of a new object).</summary>
public class PoolBase<TInput, TObj> : PoolBaseCore<TObj>, IPool<TInput, TObj>, IFactory<TInput, TObj> where TObj : notnull
{
    private readonly Func<TInput, TObj> _createMethod;

    public PoolBase(Func<TInput, TObj> createMethod, Action<TObj>? disposeMethod, Action<TObj>? onGet, Action<TObj>? onReleased, int capacity, int maxSize)
        : base(disposeMethod, onGet, onReleased, capacity, maxSize) =>
        _createMethod = createMethod;

    /// <summary>Inserts the first min(objects, inputs) objects; fewer inputs than objects is logged.</summary>
    public virtual void InsertObjects(TObj[] objects, TInput[] inputs)
    {
        if (inputs.Length < objects.Length)
            Log.Error($"Couldn't insert all objects, num of objects[{objects.Length}] & inputs[{inputs.Length}] aren't equal!");
        var count = Math.Min(objects.Length, inputs.Length);
        base.InsertObjects(count == objects.Length ? objects : objects[..count]);
    }

    public override void InsertObjects(TObj[] objects)
    {
        Log.Error("This is a pool that takes an input value, consider injecting the objects with their input values.");
        InsertObjects(objects, new TInput[objects.Length]);
    }

    /// <summary>A reused object is handed out unchanged; the input only reaches the factory for a new one.</summary>
    public virtual TObj? GetObject(TInput input) => Acquire(_createMethod, input);
}
