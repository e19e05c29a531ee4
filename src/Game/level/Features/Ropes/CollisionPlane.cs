using System.Numerics;

namespace LevelSystem;

/// <summary>A contact plane of one rope particle, gathered once per physics step and reused by every substep.</summary>
public struct CollisionPlane
{
    public Vector3 point;
    public Vector3 normal;

    /// <summary>The touched body's motion at the contact during one physics step.</summary>
    public Vector3 velocityChange;

    /// <summary>The push the particle gave the plane during the step.</summary>
    public Vector3 feedback;
}
