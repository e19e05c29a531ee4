namespace Helpers.PoolingSystem;

/// <summary>A pool whose factory takes an input value.</summary>
public interface IPool<TInput, TObj> : IPool<TObj>
{
    void InsertObjects(TObj[] objects, TInput[] inputs);
}
