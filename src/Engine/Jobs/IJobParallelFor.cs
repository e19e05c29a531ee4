namespace Engine.Jobs;

/// <summary>Work run once per index, spread over the worker threads in batches; indices may run in any order and at once.</summary>
public interface IJobParallelFor
{
    void Execute(int index);
}
