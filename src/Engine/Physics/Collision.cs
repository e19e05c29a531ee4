using System.Numerics;

namespace Engine.Physics;

/// <summary>A 3D contact reported to the collision hooks.</summary>
public class Collision
{
    private readonly ContactPoint[] _contacts;

    public Collision(Collider collider) : this(collider, collider.AttachedRigidbody, Vector3.Zero, [])
    {
    }

    public Collision(Collider collider, Rigidbody? rigidbody, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        RelativeVelocity = relativeVelocity;
        _contacts = contacts;
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The velocity of the other body relative to this one when the contact was reported.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The contact points (none on exit).</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Length;

    public ContactPoint GetContact(int index) => _contacts[index];
}
