using System.Numerics;
using Engine;
using Engine.Physics;

namespace LevelSystem;

/// <summary>
/// Ties one particle of the rope on the same object to a transform or a rigid body: pins either to the other,
/// pulls the body towards the particle, or couples both ways through the rope's solver.
/// </summary>
public sealed class RopeConnection : Behaviour
{
    /// <summary>The body and spring of the two rigid-body types.</summary>
    [Serializable]
    public sealed class RigidbodySettings
    {
        public Rigidbody? body;
        public float stiffness = 0.1f;
        public float damping = 0.1f;
    }

    /// <summary>The transform of the two transform types.</summary>
    [Serializable]
    public sealed class TransformSettings
    {
        public Transform? transform;
    }

    public RopeConnectionType type;

    /// <summary>Where on the rope, as a fraction 0 to 1 of its length.</summary>
    public float ropeLocation;

    /// <summary>Find the rope location from the connection point instead.</summary>
    public bool autoFindRopeLocation;

    public RigidbodySettings rigidbodySettings = new();
    public TransformSettings transformSettings = new();

    /// <summary>The point on the connected object, in its local space.</summary>
    public Vector3 localConnectionPoint;

    [SerializeField] private Rope? rope;
    [SerializeField] private int particleIndex;

    /// <summary>The connected particle.</summary>
    public int ParticleIndex => particleIndex;

    /// <summary>The transform for the transform types, the rigid body for the body types.</summary>
    public Component? connectedObject => type is RopeConnectionType.PinRopeToTransform or RopeConnectionType.PinTransformToRope
        ? transformSettings.transform
        : rigidbodySettings.body;

    /// <summary>The connection point in world space; the origin without a connected object.</summary>
    public Vector3 connectionPoint
    {
        get
        {
            var connected = connectedObject;
            return connected == null ? Vector3.Zero : connected!.Transform.TransformPoint(localConnectionPoint);
        }
    }

    /// <summary>Finds the rope and the connected particle, once unless <paramref name="forceReset"/>.</summary>
    public void Initialize(bool forceReset = false)
    {
        if (rope != null && !forceReset) return;
        rope = GetComponent<Rope>();
        if (rope is null) return;
        if (autoFindRopeLocation)
        {
            particleIndex = rope.GetClosestParticle(connectionPoint, out _);
            ropeLocation = rope.GetScalarDistanceAt(particleIndex);
        }
        else
        {
            particleIndex = rope.GetParticleIndexAt(ropeLocation * rope.measurements.realCurveLength);
        }
    }

    /// <summary>Body connections and connections to a rope drawn without interpolation act on the physics step.</summary>
    public bool IsRunOnFixedUpdate() =>
        type is RopeConnectionType.PullRigidbodyToRope or RopeConnectionType.TwoWayCouplingBetweenRigidbodyAndRope ||
        rope == null || rope!.interpolation == RopeInterpolation.None;

    public void EnforceConnection()
    {
        Initialize();
        var connected = connectedObject;
        if (rope == null || connected == null) return;
        switch (type)
        {
            case RopeConnectionType.PinRopeToTransform:
                rope!.SetMassMultiplierAt(particleIndex, 0f);
                rope.SetPositionAt(particleIndex, connectionPoint);
                break;
            case RopeConnectionType.PinTransformToRope:
            {
                var p = rope!.GetPositionAt(particleIndex, true);
                var t = connected!.Transform;
                t.Position = p - (connectionPoint - t.Position);
                break;
            }
            case RopeConnectionType.PullRigidbodyToRope:
            {
                var body = rigidbodySettings.body!;
                var point = connectionPoint;
                var d = rope!.GetPositionAt(particleIndex) - point;
                var length = d.Length();
                if (length > 0f)
                    body.SetPointVelocityNow(point, d / length, length * rigidbodySettings.stiffness / Time.FixedDeltaTime, rigidbodySettings.damping);
                break;
            }
            case RopeConnectionType.TwoWayCouplingBetweenRigidbodyAndRope:
                rope!.RegisterRigidbodyConnection(particleIndex, rigidbodySettings.body!, rigidbodySettings.damping, connectionPoint,
                    rigidbodySettings.stiffness);
                break;
        }
    }

    /// <summary>Keeps the connection when its particle lies inside the piece of a split rope; removes it otherwise.</summary>
    public void OnRopeSplit(OnSplitParams split)
    {
        if (autoFindRopeLocation)
        {
            Destroy(this);
            return;
        }
        var old = split.preSplitMeasurements;
        var index = old.GetParticleIndexAt(ropeLocation * old.realCurveLength);
        if (index < split.minParticleIndex || index > split.maxParticleIndex)
        {
            Destroy(this);
            return;
        }
        var span = split.maxParticleIndex - split.minParticleIndex;
        ropeLocation = span > 0 ? (index - split.minParticleIndex) / (float)span : 0f;
        // The piece's own rope and particle are found anew.
        rope = null;
    }

    protected override void Update()
    {
        if (!IsRunOnFixedUpdate()) EnforceConnection();
    }

    protected override void FixedUpdate()
    {
        if (IsRunOnFixedUpdate()) EnforceConnection();
    }

    protected override void OnDisable()
    {
        if (rope != null && type == RopeConnectionType.PinRopeToTransform) rope!.SetMassMultiplierAt(particleIndex, 1f);
    }
}
