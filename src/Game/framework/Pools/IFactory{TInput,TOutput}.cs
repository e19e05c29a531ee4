/*
 * Supplies an object for an input; callers must handle null.
 */
namespace Helpers.PoolingSystem;

public interface IFactory<TInput, TOutput>
{
    TOutput? GetObject(TInput input);
}
