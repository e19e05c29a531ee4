using System.Numerics;

namespace Engine.Cameras;

/// <summary>
/// A stand-in for the real camera: a pose and a lens that a <see cref="CameraBrain"/> gives its camera while
/// this one is live. Among the enabled virtual cameras the one of highest <see cref="Priority"/> is live, the
/// one enabled last winning a tie. With a <see cref="Follow"/> target the object moves to the target plus
/// <see cref="FollowOffset"/> (world space); with a <see cref="LookAt"/> target it turns to face it; without
/// targets its own transform is the pose. Targets are tracked after every LateUpdate.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    [SerializeField] private int _priority = 10;
    [SerializeField] private Transform? _follow;
    [SerializeField] private Vector3 _followOffset;
    [SerializeField] private float _followDamping;
    [SerializeField] private Transform? _lookAt;
    [SerializeField] private Vector3 _lookAtOffset;
    [SerializeField] private LensSettings _lens = LensSettings.Default;

    private bool _tracking;

    public int Priority { get => _priority; set => _priority = value; }

    public Transform? Follow { get => _follow; set => _follow = value; }

    /// <summary>Where the camera stands relative to its follow target, in world space.</summary>
    public Vector3 FollowOffset { get => _followOffset; set => _followOffset = value; }

    /// <summary>About how many seconds the camera takes to catch up with a moving target; 0 sticks to it.</summary>
    public float FollowDamping { get => _followDamping; set => _followDamping = MathF.Max(0f, value); }

    public Transform? LookAt { get => _lookAt; set => _lookAt = value; }

    /// <summary>The point looked at, relative to the look-at target, in world space.</summary>
    public Vector3 LookAtOffset { get => _lookAtOffset; set => _lookAtOffset = value; }

    public LensSettings Lens { get => _lens; set => _lens = value; }

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize
    {
        get => _lens.OrthographicSize;
        set => _lens = _lens with { OrthographicSize = value };
    }

    public float FieldOfView
    {
        get => _lens.FieldOfView;
        set => _lens = _lens with { FieldOfView = value };
    }

    public float NearClipPlane
    {
        get => _lens.NearClipPlane;
        set => _lens = _lens with { NearClipPlane = value };
    }

    /// <summary>True while a brain shows this camera (or blends towards it).</summary>
    public bool IsLive => CameraSystem.Find()?.IsLive(this) ?? false;

    /// <summary>The pose and lens as last tracked.</summary>
    public CameraState State => new(Transform.Position, Transform.Rotation, _lens);

    /// <summary>Which came live later; breaks priority ties.</summary>
    internal long ActivationOrder { get; private set; }

    /// <summary>Places the camera on its targets at once, skipping any damping.</summary>
    public void SnapToTargets()
    {
        _tracking = false;
        Track(0f);
    }

    /// <summary>Moves and turns the object after its targets.</summary>
    internal void Track(float deltaTime)
    {
        if (_follow is not null && _follow.IsDestroyed) _follow = null;
        if (_lookAt is not null && _lookAt.IsDestroyed) _lookAt = null;
        if (_follow is not null)
        {
            var goal = _follow.Position + _followOffset;
            if (!_tracking || _followDamping <= 0f || deltaTime <= 0f) Transform.Position = goal;
            else
            {
                // Frame-rate independent easing towards the goal.
                var k = 1f - MathF.Exp(-deltaTime * 3f / _followDamping);
                Transform.Position = Vector3.Lerp(Transform.Position, goal, k);
            }
        }
        if (_lookAt is not null)
        {
            var dir = _lookAt.Position + _lookAtOffset - Transform.Position;
            if (dir.LengthSquared() > 1e-10f) Transform.Rotation = EngineMath.LookRotation(dir, Vector3.UnitY);
        }
        _tracking = true;
    }

    protected override void OnEnable()
    {
        var system = CameraSystem.Get();
        ActivationOrder = system.NextActivation();
        _tracking = false;
        system.Add(this);
    }

    protected override void OnDisable() => CameraSystem.Find()?.Remove(this);
}
