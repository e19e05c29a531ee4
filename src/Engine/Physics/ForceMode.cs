namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> interprets its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next step and scaled by the mass.</summary>
    Force = 0,

    /// <summary>An acceleration, applied over the next step regardless of the mass.</summary>
    Acceleration = 5,

    /// <summary>An instant impulse, scaled by the mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity, regardless of the mass.</summary>
    VelocityChange = 2,
}
