using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Skeletal animation for interface art: a <see cref="Skeleton"/> posed by an <see cref="AnimationState"/>,
/// advanced after every Update unless <see cref="Freeze"/> is set. It draws nothing itself: the interface
/// side turns <see cref="GetDrawPieces"/> (limbs in skeleton space: origin at the graphic's pivot, Y up, one
/// unit per reference pixel) into its own drawing, and may listen to <see cref="PoseUpdated"/> to know when
/// to draw anew.
/// </summary>
public sealed class SkeletonGraphic : Behaviour
{
    [SerializeField] private SkeletonData? _skeletonData;
    [SerializeField] private string? _startingAnimation;
    [SerializeField] private bool _startingLoop = true;
    [SerializeField] private float _timeScale = 1f;
    [SerializeField] private bool _freeze;
    [SerializeField] private bool _unscaledTime;
    [SerializeField] private Color _color = Color.White;

    private SkeletonData? _built;

    /// <summary>Raised after every pose, once the bones have their new places.</summary>
    public event Action<SkeletonGraphic>? PoseUpdated;

    public SkeletonData? SkeletonData
    {
        get => _skeletonData;
        set
        {
            _skeletonData = value;
            Initialize(overwrite: true);
        }
    }

    /// <summary>The animation set on track 0 when the graphic is built.</summary>
    public string? StartingAnimation { get => _startingAnimation; set => _startingAnimation = value; }

    public bool StartingLoop { get => _startingLoop; set => _startingLoop = value; }

    public float TimeScale { get => _timeScale; set => _timeScale = value; }

    /// <summary>While set, the animation neither advances nor poses; the last pose stays on show.</summary>
    public bool Freeze { get => _freeze; set => _freeze = value; }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool UnscaledTime { get => _unscaledTime; set => _unscaledTime = value; }

    /// <summary>Multiplies every bone's colour.</summary>
    public Color Color { get => _color; set => _color = value; }

    /// <summary>The animation state; null until skeleton data is given.</summary>
    public AnimationState? AnimationState { get; private set; }

    public Skeleton? Skeleton { get; private set; }

    public bool IsValid => Skeleton is not null && AnimationState is not null;

    /// <summary>Builds the skeleton and state from the data (again when <paramref name="overwrite"/>), starting the starting animation.</summary>
    public void Initialize(bool overwrite)
    {
        if (_skeletonData is null || _skeletonData.IsDestroyed)
        {
            _built = null;
            Skeleton = null;
            AnimationState = null;
            return;
        }
        if (!overwrite && ReferenceEquals(_built, _skeletonData) && IsValid) return;
        _built = _skeletonData;
        Skeleton = new Skeleton(_skeletonData);
        AnimationState = new AnimationState(_skeletonData);
        if (!string.IsNullOrEmpty(_startingAnimation)) AnimationState.SetAnimation(0, _startingAnimation, _startingLoop);
        ApplyPose();
    }

    /// <summary>Advances the animation by <paramref name="deltaTime"/> seconds (times <see cref="TimeScale"/>) and poses the skeleton; 0 just poses.</summary>
    public void UpdateAnimation(float deltaTime)
    {
        Initialize(overwrite: false);
        if (!IsValid) return;
        AnimationState!.Update(deltaTime * _timeScale);
        ApplyPose();
    }

    /// <summary>Poses the skeleton from the animation state as it stands, and tells the listeners.</summary>
    public void ApplyPose()
    {
        if (!IsValid) return;
        Skeleton!.SetToSetupPose();
        AnimationState!.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
        PoseUpdated?.Invoke(this);
    }

    /// <summary>Writes the limbs of the current pose into <paramref name="output"/> (cleared first), in bone order; returns their count.</summary>
    public int GetDrawPieces(List<SkeletonDrawPiece> output)
    {
        output.Clear();
        if (Skeleton is not { } skeleton) return 0;
        var tint = _color * skeleton.Color;
        foreach (var bone in skeleton.Bones)
        {
            var d = bone.Data;
            if (d.Width <= 0f) continue;
            var scale = new Vector2(bone.World.M11, bone.World.M12).Length();
            output.Add(new SkeletonDrawPiece(bone.WorldPosition, bone.WorldTip, d.Width * scale, d.Color * tint));
        }
        return output.Count;
    }

    protected override void Awake() => Initialize(overwrite: false);

    protected override void OnEnable() => AnimationSystem.Get().Add(this);

    protected override void OnDisable() => AnimationSystem.Find()?.Remove(this);
}
