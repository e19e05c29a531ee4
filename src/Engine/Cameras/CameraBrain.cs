using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>
/// Sits on the real camera and gives it the pose and lens of the live <see cref="VirtualCamera"/>, stepped
/// after every LateUpdate. When the live camera changes it blends from the view as it is at that moment to
/// the new camera (which keeps moving during the blend) with the blend of the change: a one-off blend set
/// by <see cref="SetNextBlend"/>, else the first matching <see cref="CustomBlends"/> entry, else
/// <see cref="DefaultBlend"/>. The very first live camera is cut to. With no live camera the view stays put.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    [SerializeField] private CameraBlend _defaultBlend = new(BlendStyle.EaseInOut, 2f);
    [SerializeField] private List<CameraBlendOverride> _customBlends = [];
    [SerializeField] private bool _ignoreTimeScale;

    private VirtualCamera? _active;
    private CameraBlend? _nextBlend;
    private CameraBlend _blend;
    private CameraState _blendFrom;
    private float _blendElapsed;
    private bool _blending;
    private bool _hasOutput;

    /// <summary>Raised when the live camera changes, with the new one and the one before (either may be none).</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? ActiveCameraChanged;

    public CameraBlend DefaultBlend { get => _defaultBlend; set => _defaultBlend = value; }

    public List<CameraBlendOverride> CustomBlends => _customBlends;

    /// <summary>Blends on real time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get => _ignoreTimeScale; set => _ignoreTimeScale = value; }

    public VirtualCamera? ActiveVirtualCamera => _active is { IsDestroyed: false } ? _active : null;

    public bool IsBlending => _blending;

    /// <summary>The share of the blend's time that has passed, 0..1; 1 when not blending.</summary>
    public float BlendProgress => _blending ? EngineMath.Clamp01(_blendElapsed / _blend.Time) : 1f;

    /// <summary>How far the view has moved towards the live camera, after the blend's style; 1 when not blending.</summary>
    public float BlendWeight => _blending ? _blend.Evaluate(BlendProgress) : 1f;

    /// <summary>The blend under way, if any.</summary>
    public CameraBlend? ActiveBlend => _blending ? _blend : null;

    /// <summary>The pose and lens last given to the camera.</summary>
    public CameraState CurrentState { get; private set; }

    /// <summary>Uses <paramref name="blend"/> for the next change of live camera only.</summary>
    public void SetNextBlend(CameraBlend blend) => _nextBlend = blend;

    /// <summary>Chooses the live camera and moves the view now, advancing any blend by <paramref name="deltaTime"/>.</summary>
    public void Step(float deltaTime)
    {
        var best = CameraSystem.Get().Best();
        var current = ActiveVirtualCamera;
        if (!ReferenceEquals(best, current))
        {
            var blend = _nextBlend ?? FindBlend(current, best) ?? _defaultBlend;
            _nextBlend = null;
            _active = best;
            if (best is not null)
            {
                if (!_hasOutput || blend.IsCut) _blending = false;
                else
                {
                    _blendFrom = _blending || current is not null ? CurrentState : ReadCamera();
                    _blend = blend;
                    _blendElapsed = 0f;
                    _blending = true;
                    deltaTime = 0f;
                }
            }
            else _blending = false;
            ActiveCameraChanged?.Invoke(best, current);
        }
        if (best is null) return;

        var target = best.State;
        var state = target;
        if (_blending)
        {
            _blendElapsed += MathF.Max(0f, deltaTime);
            // A hair of tolerance, so a blend of whole frames ends on its last frame despite float sums.
            if (_blendElapsed >= _blend.Time - 1e-4f) _blending = false;
            else state = CameraState.Lerp(_blendFrom, target, _blend.Evaluate(_blendElapsed / _blend.Time));
        }
        Apply(state);
    }

    protected override void OnEnable()
    {
        CameraSystem.Get().Add(this);
        _hasOutput = false;
    }

    protected override void OnDisable() => CameraSystem.Find()?.Remove(this);

    private CameraBlend? FindBlend(VirtualCamera? from, VirtualCamera? to)
    {
        foreach (var o in _customBlends)
            if (o is not null && o.Matches(from, to)) return o.Blend;
        return null;
    }

    private CameraState ReadCamera()
    {
        var cam = GetComponent<Camera>();
        var lens = cam is null ? LensSettings.Default : new LensSettings(cam.OrthographicSize, cam.FieldOfView, cam.NearClipPlane, cam.FarClipPlane);
        return new CameraState(Transform.Position, Transform.Rotation, lens);
    }

    private void Apply(in CameraState state)
    {
        CurrentState = state;
        _hasOutput = true;
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        if (GetComponent<Camera>() is not { } cam) return;
        cam.OrthographicSize = state.Lens.OrthographicSize;
        cam.FieldOfView = state.Lens.FieldOfView;
        cam.NearClipPlane = state.Lens.NearClipPlane;
        cam.FarClipPlane = state.Lens.FarClipPlane;
    }
}
