using Engine.Physics;
using Helpers.ScreenSystem;

namespace Game.UI.Lines;

/// <summary>An object driven by the 2D physics, through the rigid body its collision detector reports for.</summary>
public interface IPhysics2DObject
{
    CollisionDetector2D CollisionDetector2D { get; }

    Rigidbody2D? Rigidbody2D => CollisionDetector2D.Rigidbody2D;

    /// <summary>Takes the body into the simulation as a dynamic body, or out of it as a kinematic one.</summary>
    void SetPhysics(bool value)
    {
        if (Rigidbody2D is not { } body || !body) return;
        body.Simulated = value;
        body.BodyType = value ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
    }
}
