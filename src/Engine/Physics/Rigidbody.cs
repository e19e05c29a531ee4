using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A body of the physics world made of the colliders on its object and its children. A dynamic body is moved
/// by the world and writes its pose to the transform after each step; a kinematic body only moves where it
/// is told (<see cref="MovePosition"/>, <see cref="MoveRotation"/> or its transform) and pushes dynamic bodies
/// on the way. Velocities are in units and radians per second, in world space.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private bool _automaticCenterOfMass = true;
    [SerializeField] private Vector3 _centerOfMass;
    [SerializeField] private bool _automaticInertiaTensor = true;
    [SerializeField] private Vector3 _inertiaTensor = Vector3.One;
    [SerializeField] private Quaternion _inertiaTensorRotation = Quaternion.Identity;

    // The world's view of this body; nothing here is authored or copied.
    internal JRigidBody? Body;
    internal readonly List<Collider> Attached = [];
    internal bool Registered;
    internal bool ShapesDirty = true;
    internal bool PosesDirty;
    internal bool ConfigDirty = true;
    internal Vector3 EffectiveCenterOfMass;
    internal Vector3 AutoInertia = Vector3.One;
    internal Quaternion AutoInertiaRotation = Quaternion.Identity;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal bool HasMoveTarget;
    internal bool HasRotateTarget;
    internal Vector3 MoveTarget;
    internal Quaternion RotateTarget;
    internal bool MovingThisStep;
    internal Vector3 StepTargetPosition;
    internal Quaternion StepTargetRotation;
    internal Vector3 KinematicVelocity;
    internal Vector3 KinematicAngularVelocity;
    internal Vector3 PendingImpulse;
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingAngularVelocityChange;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>In kilograms; at least a tiny positive value.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            value = float.IsFinite(value) ? MathF.Max(value, 1e-7f) : 1f;
            if (_mass == value) return;
            _mass = value;
            MarkConfig();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }
            else
            {
                // A body set free starts at rest; moves still asked of the kinematic body are dropped.
                HasMoveTarget = HasRotateTarget = false;
                KinematicVelocity = KinematicAngularVelocity = Vector3.Zero;
            }
            MarkConfig();
        }
    }

    /// <summary>Whether the world's gravity acts on a dynamic body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            MarkConfig();
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            value = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (_drag == value) return;
            _drag = value;
            MarkConfig();
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            value = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (_angularDrag == value) return;
            _angularDrag = value;
            MarkConfig();
        }
    }

    /// <summary>The linear velocity; for a kinematic body, the one its last move took.</summary>
    public Vector3 Velocity
    {
        get
        {
            if (_isKinematic) return KinematicVelocity;
            return Body is { } b ? b.Velocity.ToN() : _velocity;
        }
        set
        {
            if (_isKinematic) return;
            _velocity = value;
            if (Body is { } b) b.Velocity = value.ToJ();
        }
    }

    /// <summary>The angular velocity in radians per second; for a kinematic body, the one its last move took.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            if (_isKinematic) return KinematicAngularVelocity;
            return Body is { } b ? b.AngularVelocity.ToN() : _angularVelocity;
        }
        set
        {
            if (_isKinematic) return;
            _angularVelocity = value;
            if (Body is { } b) b.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's position (its transform's); setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            HasMoveTarget = false;
            Transform.Position = value;
        }
    }

    /// <summary>The body's rotation (its transform's); setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            HasRotateTarget = false;
            Transform.Rotation = value;
        }
    }

    /// <summary>The centre of mass in the body's local frame; computed from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (!_automaticCenterOfMass) return _centerOfMass;
            EnsureSynced();
            return EffectiveCenterOfMass;
        }
        set
        {
            _centerOfMass = value;
            _automaticCenterOfMass = false;
            ShapesDirty = true;
            MarkConfig();
        }
    }

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>The principal moments of inertia, about axes turned by <see cref="InertiaTensorRotation"/>; computed from the colliders and the mass until set.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            if (!_automaticInertiaTensor) return _inertiaTensor;
            EnsureSynced();
            return AutoInertia;
        }
        set
        {
            _inertiaTensor = Vector3.Max(Vector3.Abs(value), new Vector3(1e-7f));
            if (_automaticInertiaTensor) _inertiaTensorRotation = AutoInertiaRotation;
            _automaticInertiaTensor = false;
            MarkConfig();
        }
    }

    /// <summary>The rotation of the principal axes of inertia in the body's local frame.</summary>
    public Quaternion InertiaTensorRotation
    {
        get
        {
            if (!_automaticInertiaTensor) return _inertiaTensorRotation;
            EnsureSynced();
            return AutoInertiaRotation;
        }
        set
        {
            if (_automaticInertiaTensor) _inertiaTensor = AutoInertia;
            _inertiaTensorRotation = Quaternion.Normalize(value);
            _automaticInertiaTensor = false;
            MarkConfig();
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _automaticCenterOfMass = true;
        ShapesDirty = true;
        MarkConfig();
    }

    /// <summary>Goes back to the inertia computed from the colliders and the mass.</summary>
    public void ResetInertiaTensor()
    {
        _automaticInertiaTensor = true;
        MarkConfig();
    }

    internal bool AutomaticCenterOfMass => _automaticCenterOfMass;
    internal Vector3 ManualCenterOfMass => _centerOfMass;
    internal bool AutomaticInertiaTensor => _automaticInertiaTensor;
    internal Vector3 ManualInertiaTensor => _inertiaTensor;
    internal Quaternion ManualInertiaTensorRotation => _inertiaTensorRotation;
    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>The velocity of a world-space point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>The velocity of a point given in the body's local frame.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    /// <summary>Moves a kinematic body so that it reaches the position at the end of the next step, pushing what is in the way; a dynamic body is placed there at the next step.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body so that it reaches the rotation at the end of the next step; a dynamic body is turned at the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        RotateTarget = Quaternion.Normalize(rotation);
        HasRotateTarget = true;
    }

    /// <summary>Adds a force at the centre of mass for the next step; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingImpulse += force * Time.FixedDeltaTime; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            case ForceMode.Acceleration: PendingVelocityChange += force * Time.FixedDeltaTime; break;
            default: PendingVelocityChange += force; break;
        }
    }

    /// <summary>Adds a force given in the body's local frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Adds a torque for the next step; kinematic bodies ignore it.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += torque * Time.FixedDeltaTime; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngularVelocityChange += torque * Time.FixedDeltaTime; break;
            default: PendingAngularVelocityChange += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>Adds a force at a world-space point: the force at the centre of mass and the torque it makes.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="position"/>, the force fading linearly to
    /// nothing at <paramref name="radius"/> (no fading with a radius of 0); the explosion is taken
    /// <paramref name="upwardsModifier"/> lower to lift the body. It acts at the centre of mass.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = WorldCenterOfMass;
        var distance = Vector3.Distance(center, position);
        if (radius > 0f && distance > radius) return;
        var from = position - Vector3.UnitY * upwardsModifier;
        var dir = center - from;
        dir = dir.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(dir);
        var scale = radius > 0f ? 1f - distance / radius : 1f;
        AddForce(dir * explosionForce * scale, mode);
    }

    /// <summary>Lets a dynamic body rest until something touches or moves it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    public bool IsSleeping() => Body is { } b && !b.IsActive;

    internal void ClearPendingForces()
    {
        PendingImpulse = PendingVelocityChange = PendingAngularImpulse = PendingAngularVelocityChange = Vector3.Zero;
    }

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        PhysicsWorld.Of(EngineRuntime.Current).Register(this);
    }

    internal override void OnDestroyedInternal() => PhysicsWorld.MarkDirty();

    private void MarkConfig()
    {
        ConfigDirty = true;
        PhysicsWorld.MarkDirty();
    }

    private static void EnsureSynced() => PhysicsWorld.Of(EngineRuntime.Current).EnsureSynced();

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
