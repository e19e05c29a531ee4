namespace Engine.Jobs;

/// <summary>A piece of work run once on a worker thread; write it as a struct that holds its data and native arrays.</summary>
public interface IJob
{
    void Execute();
}
