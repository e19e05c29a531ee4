using Engine.Physics;

namespace LevelSystem;

/// <summary>A two-way coupling of a particle with a point on a body, valid for one physics step.</summary>
public struct RigidbodyConnection
{
    public Rigidbody? rigidbody;
    public float rigidbodyDamping;
    public ParticleTarget target;
}
