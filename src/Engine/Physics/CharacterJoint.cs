using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A ball and socket for limbs: the bodies share the anchor, <see cref="Joint.Axis"/> may swing away from its
/// rest direction by up to <see cref="SwingLimit"/> degrees and twist about itself between
/// <see cref="LowTwistLimit"/> and <see cref="HighTwistLimit"/>.
/// </summary>
public sealed class CharacterJoint : Joint
{
    // The library wants a swing cone strictly between none and a full turn.
    private const float MinSwing = 0.5f;
    private const float MaxSwing = 179f;

    [SerializeField] private float _swingLimit = 40f;
    [SerializeField] private float _lowTwistLimit = -20f;
    [SerializeField] private float _highTwistLimit = 70f;

    /// <summary>The widest swing of the axis from its rest direction, in degrees (0.5 to 179).</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            value = float.IsFinite(value) ? Math.Clamp(value, MinSwing, MaxSwing) : _swingLimit;
            if (_swingLimit == value) return;
            _swingLimit = value;
            Changed();
        }
    }

    /// <summary>The least twist about the axis, in degrees.</summary>
    public float LowTwistLimit
    {
        get => _lowTwistLimit;
        set
        {
            value = float.IsFinite(value) ? Math.Clamp(value, -180f, 180f) : _lowTwistLimit;
            if (_lowTwistLimit == value) return;
            _lowTwistLimit = value;
            Changed();
        }
    }

    /// <summary>The most twist about the axis, in degrees.</summary>
    public float HighTwistLimit
    {
        get => _highTwistLimit;
        set
        {
            value = float.IsFinite(value) ? Math.Clamp(value, -180f, 180f) : _highTwistLimit;
            if (_highTwistLimit == value) return;
            _highTwistLimit = value;
            Changed();
        }
    }

    internal override void CreateConstraints(World world, JRigidBody connected, JRigidBody own, Vector3 ownAnchor, Vector3 connectedAnchor, Vector3 worldAxis)
    {
        AddSocket(world, connected, own, ownAnchor, connectedAnchor);
        var cone = world.CreateConstraint<ConeLimit>(connected, own);
        cone.Initialize(worldAxis.ToJ(), Degrees(0f, Math.Clamp(_swingLimit, MinSwing, MaxSwing)));
        Constraints.Add(cone);
        var low = MathF.Min(_lowTwistLimit, _highTwistLimit);
        var high = MathF.Max(_lowTwistLimit, _highTwistLimit);
        var twist = world.CreateConstraint<TwistAngle>(connected, own);
        twist.Initialize(worldAxis.ToJ(), worldAxis.ToJ(), Degrees(low, high));
        Constraints.Add(twist);
    }
}
