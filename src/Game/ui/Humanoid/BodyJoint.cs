using System.Numerics;
using Engine;
using Engine.Physics;
using Helpers.FieldGetterSystem;
using Helpers.ObjectAutomationSystem;

namespace Game.UI.Humanoid;

/// <summary>
/// One bone of a humanoid: animated while inactive, and with a rigid body a ragdoll part while active. While
/// animated it measures its own motion, so a ragdoll switched on mid-move carries that motion on.
/// </summary>
public partial class BodyJoint : AutoWorldObject
{
    /// <summary>What the measured turn rate is multiplied by when the body is set free: minus two degrees, in radians.</summary>
    public const float AngularVelocityFactor = -0.0349066f;

    [SerializeField, LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Root)]
    private Rigidbody? jointRigidbody;

    [SerializeField] private RuntimeData runtimeJointData = new();
    [SerializeField] private HumanoidBodyManager? owner;
    [SerializeField] private HumanoidBoneType _humanoidBoneType;

    private bool _isFirstFramePassed;
    private bool _isActive;
    private bool _hasRigidbodyCached;

    public HumanoidBoneType HumanoidBoneType
    {
        get => _humanoidBoneType;
        private set => _humanoidBoneType = value;
    }

    /// <summary>The velocity measured while animated, in units per second; zero while the joint is active.</summary>
    public Vector3 CalculatedVelocity { get; private set; }

    /// <summary>The turn rate measured while animated, in steps of <see cref="AngularVelocityFactor"/> radians per second; zero while active.</summary>
    public Vector3 CalculatedAngularVelocity { get; private set; }

    /// <summary>Whether the joint's rigid body is there.</summary>
    public bool HasRigidbody => _hasRigidbodyCached && jointRigidbody;

    public Rigidbody? Rigidbody => jointRigidbody;

    /// <summary>Whether the joint is a free ragdoll part now.</summary>
    public bool IsActive => _isActive;

    /// <summary>The body the joint belongs to.</summary>
    public HumanoidBodyManager? Owner
    {
        get => owner;
        set => owner = value;
    }

    public RuntimeData RuntimeJointData => runtimeJointData;

    /// <summary>Sets the joint up as <paramref name="boneType"/>: fills its references from its own object, and makes its body an animated one.</summary>
    public void Initialize(HumanoidBoneType boneType)
    {
        HumanoidBoneType = boneType;
        this.SetFieldGetters();
        PrepareBody();
    }

    /// <summary>The authoring tool's set-up: the same as <see cref="Initialize"/> with the rigid body given rather than looked up.</summary>
    public void Author(HumanoidBoneType boneType, Rigidbody? body, HumanoidBodyManager? bodyOwner)
    {
        HumanoidBoneType = boneType;
        jointRigidbody = body;
        owner = bodyOwner;
        PrepareBody();
    }

    /// <summary>Active: a free ragdoll part given the measured motion; inactive: an animated, kinematic one at rest.</summary>
    public void SetJointState(bool active)
    {
        if (!HasRigidbody || active == _isActive) return;
        var body = jointRigidbody!;
        _isActive = active;
        if (!active)
        {
            CalculatedVelocity = Vector3.Zero;
            CalculatedAngularVelocity = Vector3.Zero;
        }
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.IsKinematic = !active;
        if (active)
        {
            body.AngularVelocity = CalculatedAngularVelocity * AngularVelocityFactor;
            body.Velocity = CalculatedVelocity;
            CalculatedVelocity = Vector3.Zero;
            CalculatedAngularVelocity = Vector3.Zero;
        }
        // Measuring starts afresh the next time the joint is animated.
        _isFirstFramePassed = false;
    }

    /// <summary>Pushes the part; only a part with a rigid body, and only while it is active.</summary>
    public void AddForce(ForceData? data)
    {
        if (data is null || !HasRigidbody || !_isActive) return;
        var body = jointRigidbody!;
        switch (data.forceType)
        {
            case ForceType.Flat:
                body.AddForce(data.force, data.forceMode);
                break;
            case ForceType.AtPosition:
                body.AddForceAtPosition(data.force, data.position, data.forceMode);
                break;
            case ForceType.Explosion:
                body.AddExplosionForce(data.intensity, data.position, data.radius, data.upwardsModifier, data.forceMode);
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _hasRigidbodyCached = jointRigidbody;
    }

    protected override void LateUpdate()
    {
        if (_isActive || !_hasRigidbodyCached) return;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var dt = Time.DeltaTime;
        if (_isFirstFramePassed && dt > 0f)
        {
            CalculatedVelocity = (position - runtimeJointData.lastPosition) / dt;
            CalculatedAngularVelocity = TurnRate(EngineMath.Euler(runtimeJointData.lastRotation), rotation, dt) / AngularVelocityFactor;
        }
        runtimeJointData.lastPosition = position;
        runtimeJointData.lastRotation = EngineMath.ToEuler(rotation);
        _isFirstFramePassed = true;
    }

    private void PrepareBody()
    {
        _hasRigidbodyCached = jointRigidbody;
        if (!HasRigidbody) return;
        var body = jointRigidbody!;
        body.UseGravity = true;
        body.IsKinematic = true;
        runtimeJointData.startPosition = Transform.LocalPosition;
        runtimeJointData.startRotation = Transform.LocalEulerAngles;
    }

    /// <summary>The world-space angular velocity, in radians per second, that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var turn = to * Quaternion.Inverse(from);
        if (turn.W < 0f) turn = -turn;
        var sin = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
        if (sin < 1e-7f) return Vector3.Zero;
        return new Vector3(turn.X, turn.Y, turn.Z) / sin * (2f * MathF.Atan2(sin, turn.W) / dt);
    }
}
