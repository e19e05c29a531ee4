namespace Engine.Splines;

/// <summary>
/// A behaviour that puts its object on a spline at a percent: at the sample's position, turned to the sample's
/// rotation (reversed while the direction is backward, unless <see cref="ApplyDirectionRotation"/> is off).
/// It places its object again whenever the spline is rebuilt.
/// </summary>
public abstract class SplineTracer : Behaviour
{
    [SerializeField] private Spline? _spline;
    [SerializeField] private double _percent;
    [SerializeField] private SplineDirection _direction = SplineDirection.Forward;
    [SerializeField] private bool _applyPosition = true;
    [SerializeField] private bool _applyRotation = true;
    [SerializeField] private bool _applyDirectionRotation = true;

    private Spline? _listening;
    private bool _warnedAboutOwnSpline;

    /// <summary>The spline traced; a destroyed spline counts as none.</summary>
    public Spline? Spline
    {
        get => _spline;
        set
        {
            if (ReferenceEquals(_spline, value)) return;
            _spline = value;
            if (IsActiveAndEnabled) Listen();
            OnSplineChanged();
        }
    }

    /// <summary>Where the object stands, as a percent (0 to 1) of the spline's length.</summary>
    public double Percent
    {
        get => _percent;
        set => SetPercent(value);
    }

    /// <summary>The way along the path; a value other than the two named counts by its sign (negative is backward, else forward).</summary>
    public SplineDirection Direction
    {
        get => _direction;
        set
        {
            // Directions arrive from level data as plain numbers; an unset 0 must not break a load.
            value = (int)value < 0 ? SplineDirection.Backward : SplineDirection.Forward;
            if (_direction == value) return;
            _direction = value;
            OnDirectionChanged();
        }
    }

    public bool ApplyPosition { get => _applyPosition; set => _applyPosition = value; }

    public bool ApplyRotation { get => _applyRotation; set => _applyRotation = value; }

    /// <summary>Turns the object to face backward along the path while the direction is backward.</summary>
    public bool ApplyDirectionRotation { get => _applyDirectionRotation; set => _applyDirectionRotation = value; }

    /// <summary>The spline's sample at the current percent (the object's own pose without a spline).</summary>
    public SplineSample CurrentSample => _spline ? _spline!.Evaluate(_percent) : new SplineSample(Transform.Position, Transform.Rotation, _percent);

    /// <summary>Moves the object to a percent (clamped to 0..1; NaN counts as 0).</summary>
    public virtual void SetPercent(double percent)
    {
        _percent = double.IsNaN(percent) ? 0.0 : Math.Clamp(percent, 0.0, 1.0);
        ApplyMotion();
    }

    protected virtual void OnSplineChanged()
    {
    }

    protected virtual void OnDirectionChanged()
    {
    }

    /// <summary>Places the object at the current percent.</summary>
    protected void ApplyMotion()
    {
        var spline = _spline;
        if (!spline || !(_applyPosition || _applyRotation)) return;
        if (spline!.Transform.IsChildOf(Transform))
        {
            // Moving the spline's own object would drag the path along with it.
            if (!_warnedAboutOwnSpline) Log.Warning($"{Name} cannot move along a spline that it carries itself.", this);
            _warnedAboutOwnSpline = true;
            return;
        }
        var sample = spline.Evaluate(_percent);
        if (_applyPosition) Transform.Position = sample.Position;
        if (!_applyRotation) return;
        Transform.Rotation = _applyDirectionRotation && _direction == SplineDirection.Backward
            ? EngineMath.LookRotation(-sample.Forward, sample.Up)
            : sample.Rotation;
    }

    protected override void OnEnable() => Listen();

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void Listen()
    {
        if (ReferenceEquals(_listening, _spline)) return;
        StopListening();
        if (_spline is null) return;
        _listening = _spline;
        _listening.Rebuilt += ApplyMotion;
    }

    private void StopListening()
    {
        if (_listening is null) return;
        _listening.Rebuilt -= ApplyMotion;
        _listening = null;
    }
}
