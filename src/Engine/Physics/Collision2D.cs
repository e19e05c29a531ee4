using System.Numerics;

namespace Engine.Physics;

/// <summary>A 2D contact reported to the collision hooks.</summary>
public class Collision2D
{
    public Collision2D(Collider2D collider) : this(collider, null, collider.AttachedRigidbody, null, Vector2.Zero)
    {
    }

    public Collision2D(Collider2D collider, Collider2D? otherCollider, Rigidbody2D? rigidbody, Rigidbody2D? otherRigidbody, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Rigidbody = rigidbody;
        OtherRigidbody = otherRigidbody;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider2D Collider { get; }

    /// <summary>The collider of the object hearing the hook.</summary>
    public Collider2D? OtherCollider { get; }

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody2D? Rigidbody { get; }

    /// <summary>The body of the object hearing the hook, if it has one.</summary>
    public Rigidbody2D? OtherRigidbody { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other body's velocity relative to this one's when the contact was reported.</summary>
    public Vector2 RelativeVelocity { get; }
}
