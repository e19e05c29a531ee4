using System.Numerics;

namespace LevelSystem;

/// <summary>A particle drawn towards a point; index −1 marks a free slot.</summary>
public struct ParticleTarget
{
    public int particleIndex;
    public Vector3 position;
    public float stiffness;

    public static ParticleTarget Free => new() { particleIndex = -1 };
}
