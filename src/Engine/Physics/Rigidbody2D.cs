using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A body of the 2D contacts. Each fixed step a dynamic body gains gravity and a dynamic or kinematic body
/// moves by its velocity; bodies are not pushed apart by contacts. A body that is not simulated keeps its
/// colliders out of every contact.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField] private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    [SerializeField] private bool _simulated = true;
    [SerializeField] private float _gravityScale = 1f;
    [SerializeField] private float _mass = 1f;

    internal bool Registered;
    internal bool HasMoveTarget;
    internal bool HasRotateTarget;
    internal Vector2 MoveTarget;
    internal float RotateTarget;
    private Vector2 _velocity;
    private float _angularVelocity;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (value == RigidbodyType2D.Static)
            {
                _velocity = Vector2.Zero;
                _angularVelocity = 0f;
            }
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Whether the body and its colliders take part in the 2D physics at all.</summary>
    public bool Simulated
    {
        get => _simulated;
        set => _simulated = value;
    }

    public float GravityScale
    {
        get => _gravityScale;
        set => _gravityScale = float.IsFinite(value) ? value : 1f;
    }

    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) ? MathF.Max(value, 1e-7f) : 1f;
    }

    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            if (_bodyType != RigidbodyType2D.Static) _velocity = value;
        }
    }

    /// <summary>Degrees per second about the world Z axis.</summary>
    public float AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            if (_bodyType != RigidbodyType2D.Static) _angularVelocity = value;
        }
    }

    /// <summary>The body's position in the world's XY plane (its transform's).</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            HasMoveTarget = false;
            var p = Transform.Position;
            Transform.Position = new Vector3(value, p.Z);
        }
    }

    /// <summary>The body's turn about the world Z axis, in degrees.</summary>
    public float Rotation
    {
        get => Transform.EulerAngles.Z;
        set
        {
            HasRotateTarget = false;
            SetAngle(value);
        }
    }

    /// <summary>Places the body at the position at the next fixed step.</summary>
    public void MovePosition(Vector2 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns the body to the angle (degrees) at the next fixed step.</summary>
    public void MoveRotation(float angle)
    {
        RotateTarget = angle;
        HasRotateTarget = true;
    }

    /// <summary>Adds a force in newtons for the next step; only a dynamic body reacts.</summary>
    public void AddForce(Vector2 force)
    {
        if (_bodyType == RigidbodyType2D.Dynamic) _velocity += force / _mass * Time.FixedDeltaTime;
    }

    internal void Step(float dt, Vector2 gravity)
    {
        if (HasMoveTarget)
        {
            HasMoveTarget = false;
            Transform.Position = new Vector3(MoveTarget, Transform.Position.Z);
        }
        if (HasRotateTarget)
        {
            HasRotateTarget = false;
            SetAngle(RotateTarget);
        }
        if (_bodyType == RigidbodyType2D.Static) return;
        if (_bodyType == RigidbodyType2D.Dynamic) _velocity += gravity * _gravityScale * dt;
        if (_velocity != Vector2.Zero) Transform.Position += new Vector3(_velocity * dt, 0f);
        if (_angularVelocity != 0f) SetAngle(Transform.EulerAngles.Z + _angularVelocity * dt);
    }

    private void SetAngle(float degrees)
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, degrees);
    }

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        Physics2DWorld.Of(EngineRuntime.Current).Register(this);
    }
}
