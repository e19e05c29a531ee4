namespace Engine.Physics;

/// <summary>How a 2D body moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity and gravity.</summary>
    Dynamic = 0,

    /// <summary>Moved by its velocity and by <see cref="Rigidbody2D.MovePosition"/>, never by gravity.</summary>
    Kinematic = 1,

    /// <summary>Never moves; its colliders count as static.</summary>
    Static = 2,
}
