using System.Numerics;
using Engine;
using Helpers.TransformUtilities;

namespace Helpers.Extensions;

/// <summary>Vector operations; this file holds the grid layout of queued positions.</summary>
public static partial class VectorExtensions
{
    /// <summary>A grid of <paramref name="columnCount"/> × <paramref name="rowCount"/> positions around the transform, along its right and forward axes.</summary>
    public static Vector3[] LineUpByPoint(this Transform pointTransform, int columnCount, int rowCount, PositionQueue.QueueType queueType,
        float elementDiameter = 0.25f, bool shouldCenter = true)
    {
        var columns = Math.Max(columnCount, 1);
        var rows = Math.Max(rowCount, 1);
        return LineUp(pointTransform.Position, pointTransform.Right, pointTransform.Forward, columns * rows, columns, rows, elementDiameter, shouldCenter);
    }

    /// <summary>A grid of <paramref name="columnCount"/> × <paramref name="rowCount"/> positions around the snapshot's position, along its rotated x and z axes.</summary>
    public static Vector3[] LineUpByPoint(this TransformData pointData, int columnCount, int rowCount, PositionQueue.QueueType queueType,
        float elementDiameter = 0.25f, bool shouldCenter = true)
    {
        var columns = Math.Max(columnCount, 1);
        var rows = Math.Max(rowCount, 1);
        var (right, forward) = Axes(pointData);
        return LineUp(pointData.position, right, forward, columns * rows, columns, rows, elementDiameter, shouldCenter);
    }

    /// <summary><paramref name="totalCount"/> positions in rows of <paramref name="columnCount"/>; a shorter last row is centred too.</summary>
    public static Vector3[] LineUpByPoint(this TransformData pointData, int totalCount, int columnCount, float elementDiameter = 0.25f,
        bool shouldCenter = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(totalCount);
        var columns = Math.Max(columnCount, 1);
        var rows = Math.Max(1, (int)MathF.Ceiling(totalCount / (float)columns));
        var (right, forward) = Axes(pointData);
        return LineUp(pointData.position, right, forward, totalCount, columns, rows, elementDiameter, shouldCenter);
    }

    private static (Vector3 Right, Vector3 Forward) Axes(TransformData data) =>
        (Vector3.Transform(Vector3.UnitX, data.rotation), Vector3.Transform(Vector3.UnitZ, data.rotation));

    // Rows run backwards along the forward axis and each row is centred on the point along the right axis.
    private static Vector3[] LineUp(Vector3 point, Vector3 right, Vector3 forward, int count, int columns, int rows, float diameter, bool center)
    {
        var positions = new Vector3[count];
        var offset = center ? (rows - 1) * diameter / 2f : 0f;
        var placed = 0;
        for (var row = 0; placed < count; row++)
        {
            var inRow = Math.Min(columns, count - placed);
            for (var j = 0; j < inRow; j++)
                positions[placed++] = point + forward * (offset - row * diameter) + right * ((j - (inRow - 1) / 2f) * diameter);
        }
        return positions;
    }
}
