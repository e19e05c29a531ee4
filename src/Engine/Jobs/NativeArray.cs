using System.Collections;

namespace Engine.Jobs;

/// <summary>
/// A fixed-length array that jobs share with the main thread: copies of the struct see the same elements.
/// Its owner releases it with <see cref="Dispose()"/>; after that every copy reports
/// <see cref="IsCreated"/> false and reading or writing throws.
/// </summary>
public readonly struct NativeArray<T> : IDisposable, IEnumerable<T> where T : struct
{
    private readonly Storage? _storage;

    public NativeArray(int length, Allocator allocator, NativeArrayOptions options = NativeArrayOptions.ClearMemory)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        _storage = new Storage(new T[length]);
    }

    public NativeArray(ReadOnlySpan<T> source, Allocator allocator) => _storage = new Storage(source.ToArray());

    public NativeArray(T[] source, Allocator allocator) : this(source.AsSpan(), allocator)
    {
    }

    public int Length => _storage?.Items?.Length ?? 0;

    /// <summary>True until disposed (false for a default-constructed array).</summary>
    public bool IsCreated => _storage?.Items is not null;

    public ref T this[int index] => ref Items[index];

    private T[] Items => _storage?.Items ?? throw new ObjectDisposedException(nameof(NativeArray<T>), "The native array has been disposed or was never created.");

    public Span<T> AsSpan() => Items;

    public ReadOnlySpan<T> AsReadOnlySpan() => Items;

    public void CopyFrom(ReadOnlySpan<T> source) => source.CopyTo(Items);

    public void CopyFrom(NativeArray<T> source) => source.AsReadOnlySpan().CopyTo(Items);

    public void CopyTo(Span<T> destination) => AsReadOnlySpan().CopyTo(destination);

    public T[] ToArray() => AsReadOnlySpan().ToArray();

    /// <summary>Releases the elements; safe to call more than once.</summary>
    public void Dispose()
    {
        if (_storage is not null) _storage.Items = null;
    }

    /// <summary>Releases the elements once <paramref name="inputDeps"/> (the jobs using them) have finished.</summary>
    public JobHandle Dispose(JobHandle inputDeps)
    {
        var self = this;
        return new DisposeJob(self).Schedule(inputDeps);
    }

    public IEnumerator<T> GetEnumerator()
    {
        var items = Items;
        for (var i = 0; i < items.Length; i++) yield return items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private sealed class Storage(T[] items)
    {
        public volatile T[]? Items = items;
    }

    private readonly struct DisposeJob(NativeArray<T> array) : IJob
    {
        public void Execute() => array.Dispose();
    }
}
