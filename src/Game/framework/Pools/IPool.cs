namespace Helpers.PoolingSystem;

/// <summary>The counts every pool reports.</summary>
public interface IPool : IDisposable
{
    int AvailableObjectCount { get; }

    int BusyObjectCount { get; }

    int PooledObjectCount { get; }
}
