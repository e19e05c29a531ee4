using System.Numerics;
using Engine.Jobs;

namespace LevelSystem;

/// <summary>Places the drawn rope ahead of its last simulated state by its velocity.</summary>
public struct ExtrapolatePositionsJob : IJobParallelFor
{
    public NativeArray<Vector3> positions;
    public NativeArray<Vector3> prevPositions;

    /// <summary>1 / physics step length.</summary>
    public float invDeltaTime;

    public float timeSinceFixedUpdate;
    public NativeArray<Vector3> interpolatedPositions;

    public void Execute(int index)
    {
        var p = positions[index];
        interpolatedPositions[index] = p + (p - prevPositions[index]) * (invDeltaTime * timeSinceFixedUpdate);
    }
}
