using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Base of the joints: ties the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/>, or to a
/// fixed point of the world when there is none, at <see cref="Anchor"/>. The pose the two bodies have when the
/// joint first takes part in a step is its rest pose: limits count from it, and it is kept whenever the joint is
/// built again (its object switched off and on, a setting changed). The joint waits, doing nothing, while either
/// body is missing or out of the world. Bodies joined this way don't collide unless <see cref="EnableCollision"/>.
/// </summary>
public abstract class Joint : Component
{
    [SerializeField] private Rigidbody? _connectedBody;
    [SerializeField] private Vector3 _anchor;
    [SerializeField] private Vector3 _axis = Vector3.UnitX;
    [SerializeField] private bool _autoConfigureConnectedAnchor = true;
    [SerializeField] private Vector3 _connectedAnchor;
    [SerializeField] private bool _enableCollision;

    // The world's view of this joint; nothing here is authored or copied.
    internal bool Registered;
    internal bool Dirty = true;
    internal readonly List<Constraint> Constraints = [];
    internal JRigidBody? BuiltBody;
    internal JRigidBody? BuiltConnected;
    internal Vector3 BuiltCenter;
    internal Vector3 BuiltConnectedCenter;
    internal bool HasRestPose;
    internal Vector3 RestPosition;
    internal Quaternion RestRotation = Quaternion.Identity;
    internal (ulong, ulong)? IgnoredPair;

    /// <summary>The body this one hangs on; none ties it to the world where it stands at rest.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            // A new partner means a new rest pose.
            HasRestPose = false;
            Changed();
        }
    }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            if (_anchor == value) return;
            _anchor = value;
            Changed();
        }
    }

    /// <summary>The joint's main axis in this object's local space: the hinge's turn axis, the twist axis of a character joint.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (_axis == value) return;
            _axis = value;
            Changed();
        }
    }

    /// <summary>When on, the connected body's end of the joint is where <see cref="Anchor"/> lies at rest.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            if (_autoConfigureConnectedAnchor == value) return;
            _autoConfigureConnectedAnchor = value;
            Changed();
        }
    }

    /// <summary>The joint's point on the connected body, in its local space (in world space without one); filled in at rest while automatic.</summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            if (_connectedAnchor == value) return;
            _connectedAnchor = value;
            Changed();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            if (_enableCollision == value) return;
            _enableCollision = value;
            Changed();
        }
    }

    /// <summary>Whether the joint holds its bodies in the world now.</summary>
    public bool IsConnected
    {
        get
        {
            PhysicsWorld.Of(EngineRuntime.Current).EnsureSynced();
            return Constraints.Count > 0;
        }
    }

    /// <summary>Adds the library's constraints that make up this joint, placed in world space at rest: the anchor on each body and the axis.</summary>
    internal abstract void CreateConstraints(World world, JRigidBody connected, JRigidBody own, Vector3 ownAnchor, Vector3 connectedAnchor, Vector3 worldAxis);

    /// <summary>Called once the constraints are built, so a joint can read them back.</summary>
    internal virtual void OnBuilt()
    {
    }

    internal virtual void OnTornDown()
    {
    }

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        PhysicsWorld.Of(EngineRuntime.Current).Register(this);
    }

    internal override void OnDestroyedInternal() => PhysicsWorld.MarkDirty();

    internal void SetAutoConnectedAnchor(Vector3 value) => _connectedAnchor = value;

    protected void Changed()
    {
        Dirty = true;
        PhysicsWorld.MarkDirty();
    }

    /// <summary>The shared point: on the own body at <paramref name="ownAnchor"/>, on the connected one at <paramref name="connectedAnchor"/>.</summary>
    internal BallSocket AddSocket(World world, JRigidBody connected, JRigidBody own, Vector3 ownAnchor, Vector3 connectedAnchor)
    {
        var socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(ownAnchor.ToJ());
        if (Vector3.DistanceSquared(ownAnchor, connectedAnchor) > 1e-12f) socket.Anchor1 = connectedAnchor.ToJ();
        Constraints.Add(socket);
        return socket;
    }

    protected static AngularLimit Degrees(float from, float to) => AngularLimit.FromDegree(from, to);
}
