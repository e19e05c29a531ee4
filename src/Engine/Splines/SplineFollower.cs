namespace Engine.Splines;

/// <summary>
/// Moves its object along a spline at <see cref="FollowSpeed"/> world units per second while <see cref="Follow"/>
/// is set, and reports reaching either end once per arrival. The speed's sign and the direction agree: a
/// negative speed means backward, and turning the direction turns the sign; the follower moves by the
/// speed's size in its direction.
/// </summary>
public sealed class SplineFollower : SplineTracer
{
    [SerializeField] private bool _follow;
    [SerializeField] private float _followSpeed = 1f;
    [SerializeField] private SplineUpdateMode _updateMode = SplineUpdateMode.FixedUpdate;

    private bool _endReported;
    private bool _beginningReported;

    /// <summary>Raised with the percent (1) when a following step reaches the end moving forward.</summary>
    public event Action<double>? OnEndReached;

    /// <summary>Raised with the percent (0) when a following step reaches the beginning moving backward.</summary>
    public event Action<double>? OnBeginningReached;

    /// <summary>Moves the object each step while set.</summary>
    public bool Follow { get => _follow; set => _follow = value; }

    /// <summary>Signed speed in world units per second; a non-zero value also sets <see cref="SplineTracer.Direction"/> from its sign.</summary>
    public float FollowSpeed
    {
        get => _followSpeed;
        set
        {
            _followSpeed = value;
            if (value > 0f) Direction = SplineDirection.Forward;
            else if (value < 0f) Direction = SplineDirection.Backward;
        }
    }

    public SplineUpdateMode UpdateMode { get => _updateMode; set => _updateMode = value; }

    /// <summary>Moves the object to a percent without raising end events; a follower left standing at an end reports it on its next following step towards it.</summary>
    public override void SetPercent(double percent)
    {
        _endReported = false;
        _beginningReported = false;
        base.SetPercent(percent);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds of following, as the chosen update hook does every step.</summary>
    public void Step(float deltaTime)
    {
        var spline = Spline;
        if (!_follow || !spline || !float.IsFinite(deltaTime) || deltaTime < 0f) return;
        var speed = MathF.Abs(_followSpeed);
        var distance = float.IsFinite(speed) ? speed * deltaTime : 0f;
        var before = Percent;
        var after = spline!.Travel(before, distance, Direction);
        base.SetPercent(after);
        after = Percent;
        if (after < 1.0) _endReported = false;
        if (after > 0.0) _beginningReported = false;

        if (Direction == SplineDirection.Forward && after >= 1.0 && !_endReported)
        {
            _endReported = true;
            OnEndReached?.Invoke(after);
        }
        else if (Direction == SplineDirection.Backward && after <= 0.0 && !_beginningReported)
        {
            _beginningReported = true;
            OnBeginningReached?.Invoke(after);
        }
    }

    protected override void FixedUpdate()
    {
        if (_updateMode == SplineUpdateMode.FixedUpdate) Step(Time.DeltaTime);
    }

    protected override void Update()
    {
        if (_updateMode == SplineUpdateMode.Update) Step(Time.DeltaTime);
    }

    protected override void OnDirectionChanged()
    {
        if (Direction == SplineDirection.Forward ? _followSpeed < 0f : _followSpeed > 0f) _followSpeed = -_followSpeed;
    }
}
