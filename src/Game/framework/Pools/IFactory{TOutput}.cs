/*
 * Supplies an object without any input; callers must handle null.
 */
namespace Helpers.PoolingSystem;

public interface IFactory<TOutput>
{
    TOutput? GetObject();
}
