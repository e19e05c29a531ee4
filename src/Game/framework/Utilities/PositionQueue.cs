using System.Numerics;
using Helpers.TransformUtilities;

namespace Helpers.Extensions;

/// <summary>Slots laid out in a grid around a point, reserved and released by index.</summary>
[Serializable]
public class PositionQueue
{
    public QueueType type;
    public TransformData queueTransformData = new((Engine.Transform?)null);
    public QueueOrientation queueOrientation = new();

    /// <summary>The slot positions (read-only in the authoring tool).</summary>
    public Vector3[] queuePositions = [];

    private List<int> _busyIndices = [];
    private bool _isConstructed;

    /// <summary>An instance as authored data makes it; it sets itself up on first use.</summary>
    public PositionQueue()
    {
    }

    public PositionQueue(QueueType queueType, TransformData transformData, QueueOrientation orientation)
    {
        type = queueType;
        queueTransformData = transformData;
        queueOrientation = orientation;
        _isConstructed = true;
        _busyIndices = new List<int>(orientation.rowCount * orientation.columnCount);
        CachePositions();
    }

    public int QueueLimit => queuePositions.Length;

    public void CachePositions() =>
        queuePositions = queueTransformData.LineUpByPoint(queueOrientation.columnCount, queueOrientation.rowCount, type, 0.4f, false);

    /// <summary>Moves the slots; reserved indices stay reserved.</summary>
    public void UpdateQueueTransformData(TransformData transformData)
    {
        queueTransformData = transformData;
        CachePositions();
    }

    /// <summary>
    /// Reserves the first free slot at or above the number of reserved slots (a free slot below it is left to
    /// <see cref="ReserveIndex"/>); −1 when there is none.
    /// </summary>
    public int ReserveNext(out Vector3 reservedPosition)
    {
        EnsureConstructed();
        reservedPosition = Vector3.Zero;
        var index = _busyIndices.Count;
        if (index >= QueueLimit) return -1;
        while (_busyIndices.Contains(index))
        {
            index++;
            if (index >= QueueLimit) return -1;
        }
        _busyIndices.Add(index);
        reservedPosition = queuePositions[index];
        return index;
    }

    /// <summary>Reserves <paramref name="index"/> unless it is reserved or the queue is full.</summary>
    /// <exception cref="IndexOutOfRangeException">The index is outside the queue.</exception>
    public bool ReserveIndex(int index, out Vector3 reservedPosition)
    {
        EnsureConstructed();
        reservedPosition = Vector3.Zero;
        if (_busyIndices.Count >= QueueLimit || _busyIndices.Contains(index)) return false;
        var position = queuePositions[index];
        _busyIndices.Add(index);
        reservedPosition = position;
        return true;
    }

    public void ReleaseIndex(int index)
    {
        EnsureConstructed();
        _busyIndices.Remove(index);
    }

    /// <summary>Releases every slot from <paramref name="index"/> on.</summary>
    public void ReleaseAfter(int index)
    {
        EnsureConstructed();
        _busyIndices.RemoveAll(i => i >= index && i <= QueueLimit - 1);
    }

    public void ReleaseAll()
    {
        EnsureConstructed();
        _busyIndices.Clear();
    }

    private void EnsureConstructed()
    {
        if (_isConstructed) return;
        _busyIndices = new List<int>(QueueLimit);
        _isConstructed = true;
    }

    public enum QueueType : byte
    {
        Flat = 0,
        HorizontalSnake = 1,
        VerticalSnake = 2,
    }

    [Serializable]
    public class QueueOrientation
    {
        public int rowCount = 1;
        public int columnCount = 1;

        public int QueueLimit => rowCount * columnCount;
    }
}
