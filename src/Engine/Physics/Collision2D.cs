namespace Engine.Physics;

/// <summary>A 2D contact reported to the collision hooks.</summary>
public class Collision2D
{
    public Collision2D(Collider2D collider) => Collider = collider;

    /// <summary>The other collider of the contact.</summary>
    public Collider2D Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;
}
