using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>A hinge: the bodies share the anchor and turn about <see cref="Joint.Axis"/> alone, within <see cref="Limits"/> when <see cref="UseLimits"/> is on.</summary>
public sealed class HingeJoint : Joint
{
    [SerializeField] private bool _useLimits;
    [SerializeField] private JointLimits _limits = new(-45f, 45f);

    private HingeAngle? _hinge;

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            if (_useLimits == value) return;
            _useLimits = value;
            Changed();
        }
    }

    /// <summary>The turn allowed from the rest pose, in degrees; reversed limits are put in order.</summary>
    public JointLimits Limits
    {
        get => _limits;
        set
        {
            if (!float.IsFinite(value.Min) || !float.IsFinite(value.Max)) return;
            value = value.Min <= value.Max ? value : new JointLimits(value.Max, value.Min);
            if (_limits == value) return;
            _limits = value;
            Changed();
        }
    }

    /// <summary>The current turn from the rest pose in degrees; 0 while the joint is not in the world.</summary>
    public float Angle
    {
        get
        {
            PhysicsWorld.Of(EngineRuntime.Current).EnsureSynced();
            return _hinge is { IsValid: true } h ? (float)h.Angle * (180f / MathF.PI) : 0f;
        }
    }

    internal override void CreateConstraints(World world, JRigidBody connected, JRigidBody own, Vector3 ownAnchor, Vector3 connectedAnchor, Vector3 worldAxis)
    {
        AddSocket(world, connected, own, ownAnchor, connectedAnchor);
        var limit = _useLimits ? Degrees(_limits.Min, _limits.Max) : AngularLimit.Full;
        _hinge = world.CreateConstraint<HingeAngle>(connected, own);
        _hinge.Initialize(worldAxis.ToJ(), limit);
        Constraints.Add(_hinge);
    }

    internal override void OnTornDown() => _hinge = null;
}
