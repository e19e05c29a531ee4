using Engine;
using Engine.Physics;
using Helpers.ObjectAutomationSystem;

namespace Helpers.ScreenSystem;

/// <summary>A world object that forwards its 2D contact callbacks to plain callbacks.</summary>
public class CollisionDetector2D : AutoWorldObject
{
    [SerializeField] private Rigidbody2D? _rigidbody2D;
    [SerializeField] private Collider2D?[] attachedColliders = [];

    public Action<Collision2D>? CollisionEntered;
    public Action<Collision2D>? CollisionStaying;
    public Action<Collision2D>? CollisionExited;
    public Action<Collider2D>? TriggerEntered;
    public Action<Collider2D>? TriggerStaying;
    public Action<Collider2D>? TriggerExited;

    /// <summary>The rigid body on the object.</summary>
    public Rigidbody2D? Rigidbody2D => _rigidbody2D is { } body && body ? body : _rigidbody2D = GetComponent<Rigidbody2D>();

    /// <summary>Authors the colliders this detector switches, as the scene's author does.</summary>
    public void SetAttachedColliders(params Collider2D?[] colliders) => attachedColliders = colliders ?? [];

    /// <summary>Enables or disables every attached collider.</summary>
    public void ToggleColliders(bool enabled)
    {
        foreach (var collider in attachedColliders)
            if (collider is { } c && c) c.Enabled = enabled;
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => CollisionEntered?.Invoke(collision);

    protected override void OnCollisionStay2D(Collision2D collision) => CollisionStaying?.Invoke(collision);

    protected override void OnCollisionExit2D(Collision2D collision) => CollisionExited?.Invoke(collision);

    protected override void OnTriggerEnter2D(Collider2D other) => TriggerEntered?.Invoke(other);

    protected override void OnTriggerStay2D(Collider2D other) => TriggerStaying?.Invoke(other);

    protected override void OnTriggerExit2D(Collider2D other) => TriggerExited?.Invoke(other);
}
