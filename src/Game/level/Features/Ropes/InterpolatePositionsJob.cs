using System.Numerics;
using Engine.Jobs;

namespace LevelSystem;

/// <summary>Places the drawn rope between its last two simulated states, one physics step behind.</summary>
public struct InterpolatePositionsJob : IJobParallelFor
{
    public NativeArray<Vector3> positions;
    public NativeArray<Vector3> prevPositions;

    /// <summary>1 / physics step length.</summary>
    public float invDeltaTime;

    public float timeSinceFixedUpdate;
    public NativeArray<Vector3> interpolatedPositions;

    public void Execute(int index)
    {
        var prev = prevPositions[index];
        interpolatedPositions[index] = prev + (positions[index] - prev) * (timeSinceFixedUpdate * invDeltaTime);
    }
}
