using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using Game;
using Game.Configs;
using Helpers.Utils;

namespace LevelSystem;

/// <summary>
/// A light beside one car's path that turns green and red on a fixed cycle with a yellow second between. Its
/// own car driving into the zone while red waits there until green and a new tap.
/// </summary>
public class TrafficLight : Behaviour
{
    private const float YellowSeconds = 1f;
    private const float FailClearDelay = 0.1f;
    private const float NormaliseEpsilon = 0.00001f;

    /// <summary>Current colour: green when true, red when false; set by the loader.</summary>
    public bool IsGreenLight = true;

    /// <summary>The light stands on the left of its path; set by the loader.</summary>
    public bool IsLeft;

    /// <summary>Holds the light on its car's path at the loader's percent.</summary>
    public SplinePositioner Positioner = null!;

    [SerializeField] private Transform _modelPos = null!;
    [SerializeField] private List<Renderer> _greenLightRenderer = [];
    [SerializeField] private List<Renderer> _yellowLightRenderer = [];
    [SerializeField] private List<Renderer> _redLightRenderer = [];
    [SerializeField] private TextMesh? _greenLightCountTimerText;
    [SerializeField] private TextMesh? _redLightCountTimerText;
    [SerializeField] private TextMesh _indicatorText = null!;
    [SerializeField] private Color _baseLightColor = new(0.12f, 0.12f, 0.14f);
    [SerializeField] private Color _greenLightColor = new(0.2f, 0.9f, 0.35f);
    [SerializeField] private Color _redLightColor = new(1f, 0.22f, 0.2f);
    [SerializeField] private Color _yellowLightColor = new(1f, 0.8f, 0.15f);
    [SerializeField] private int _redLightTime = 5;
    [SerializeField] private int _greenLightTime = 5;
    [SerializeField] private float _modelPosXPos = 0.75f;

    // Counted here frame by frame rather than by a timer and a routine started anew each colour: those made
    // garbage every cycle of the light. The count runs in real time, the yellow second in game time, as before.
    private bool _counting;
    private float _untilTick;
    private float _yellowLeft;
    private int _countDownTimer;

    /// <summary>The material colour properties the light writes: text fill, glow and base.</summary>
    public string FaceColor = "_FaceColor";

    public string EmissionColor = "_EmissionColor";

    public string BaseColor = "_BaseColor";

    private Car? _car;

    /// <summary>The level has failed: the light holds no car until play resumes.</summary>
    public bool IsFail;

    /// <summary>Seconds left in the current colour.</summary>
    public int CountDown => _countDownTimer;

    /// <summary>The text above the light.</summary>
    public TextMesh IndicatorText => _indicatorText;

    internal void Wire(TrafficLightParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        Positioner = parts.Positioner;
        _modelPos = parts.Model;
        _greenLightRenderer = [.. parts.GreenLamps];
        _yellowLightRenderer = [.. parts.YellowLamps];
        _redLightRenderer = [.. parts.RedLamps];
        _greenLightCountTimerText = parts.GreenCountText;
        _redLightCountTimerText = parts.RedCountText;
        _indicatorText = parts.IndicatorText;
    }

    /// <summary>Run by the loader once the colour, the side and the positioner's path, direction and percent are set.</summary>
    public void InitializeLoad()
    {
        var local = _modelPos.LocalPosition;
        _modelPos.LocalPosition = local with { X = IsLeft ? -_modelPosXPos : _modelPosXPos };
        SetColorText();
    }

    protected override void Start()
    {
        FaceCamera();
        SetColorText();
        var config = GameConfig.LoadConfig();
        _redLightTime = config.ObstacleTrafficRedLightSec;
        _greenLightTime = config.ObstacleTrafficGreenLightSec;
        _countDownTimer = IsGreenLight ? _greenLightTime : _redLightTime;
        ClearCountTexts();
        ApplyColors();
        StartCountDown();
        GameConstants.OnFail.SubscribeOnce += OnFail;
        GameStateManager.OnStateChanged.SubscribeOnce += OnStateChanged;
    }

    protected override void Update()
    {
        if (_yellowLeft > 0f)
        {
            _yellowLeft -= Time.DeltaTime;
            if (_yellowLeft > 0f) return;
            _yellowLeft = 0f;
            ApplyColors();
            StartCountDown();
            return;
        }
        if (!_counting) return;
        _untilTick -= Time.UnscaledDeltaTime;
        if (_untilTick > 0f) return;
        _untilTick += 1f;
        Tick();
    }

    protected override void OnDestroy()
    {
        _yellowLeft = 0f;
        EndTimer();
        GameConstants.OnFail -= OnFail;
        GameStateManager.OnStateChanged -= OnStateChanged;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var car = other.SceneObject.GetComponent<Car>();
        if (car is null || !IsOwnPath(car) || car.IsParked || car._follower._splineFollower.FollowSpeed < 0f) return;
        _car = car;
        if (IsGreenLight) return;
        car.CarModelAnimate(false);
        car.IsFollowerStop = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsFail || _car is null || _car.IsFollowerStop || IsGreenLight) return;
        // A car released at green and never tapped again is still standing here when red comes back.
        if (_car._follower._splineFollower.FollowSpeed == 0f) _car.IsFollowerStop = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var car = other.SceneObject.GetComponent<Car>();
        if (car is null) return;
        if (IsFail && IsOwnPath(car) && car.IsFollowerStop) car.IsFollowerStop = false;
        // Only the held car's own leaving ends the hold; another car crossing the zone must not free it.
        if (ReferenceEquals(car, _car)) _car = null;
    }

    private bool IsOwnPath(Car car)
    {
        var spline = car._follower.TracedSpline;
        return spline is not null && ReferenceEquals(spline, Positioner.Spline);
    }

    private void StartCountDown()
    {
        SetColorText();
        _counting = true;
        _untilTick = 1f;
    }

    private void Tick()
    {
        _countDownTimer--;
        if (_car is not null) _car.TrafficLightAvailableCheck();
        _indicatorText.Text = _countDownTimer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_countDownTimer > 0) return;

        EndTimer();
        if (IsGreenLight)
        {
            IsGreenLight = false;
            _countDownTimer = _redLightTime;
        }
        else
        {
            IsGreenLight = true;
            _countDownTimer = _greenLightTime;
            if (_car is not null && _car.IsFollowerStop)
            {
                _car.IsFollowerStop = false;
                _car.TrafficLightAvailableCheck();
            }
        }
        StartYellow();
    }

    private void StartYellow()
    {
        ClearCountTexts();
        _indicatorText.Text = IsGreenLight ? "READY" : "WAIT";
        SetIndicatorColor(_yellowLightColor);
        SetLamps(_redLightRenderer, _baseLightColor);
        SetLamps(_greenLightRenderer, _baseLightColor);
        SetLamps(_yellowLightRenderer, _yellowLightColor);
        _yellowLeft = YellowSeconds;
    }

    private void ApplyColors()
    {
        SetIndicatorColor(IsGreenLight ? _greenLightColor : _redLightColor);
        SetLamps(_redLightRenderer, IsGreenLight ? _baseLightColor : _redLightColor);
        SetLamps(_greenLightRenderer, IsGreenLight ? _greenLightColor : _baseLightColor);
        SetLamps(_yellowLightRenderer, _baseLightColor);
    }

    private void SetIndicatorColor(Color color)
    {
        var material = _indicatorText.Material;
        if (material is null) return;
        material.SetColor(FaceColor, color);
        material.SetColor(EmissionColor, Normalised(color));
    }

    private void SetLamps(List<Renderer> lamps, Color color)
    {
        var normalised = Normalised(color);
        foreach (var lamp in lamps)
        {
            var material = lamp.Material;
            if (material is null) continue;
            material.SetColor(EmissionColor, color);
            material.SetColor(BaseColor, normalised);
        }
    }

    // The light turns with its path; its words are turned to the board's fixed camera so they read straight.
    private void FaceCamera()
    {
        var facing = Camera.Main is { } camera ? camera.Transform.Rotation : Quaternion.CreateFromAxisAngle(Vector3.UnitX, 70f * MathF.PI / 180f);
        foreach (var text in new[] { _indicatorText, _greenLightCountTimerText, _redLightCountTimerText })
            if (text) text!.Transform.Rotation = facing;
    }

    private void SetColorText() => _indicatorText.Text = IsGreenLight ? "GO" : "STOP";

    private void ClearCountTexts()
    {
        if (_greenLightCountTimerText) _greenLightCountTimerText!.Text = string.Empty;
        if (_redLightCountTimerText) _redLightCountTimerText!.Text = string.Empty;
    }

    private void EndTimer() => _counting = false;

    private void OnFail()
    {
        IsFail = true;
        if (_car is not null && _car.IsFollowerStop) _car.IsFollowerStop = false;
        _car = null;
    }

    private void OnStateChanged(GameState state)
    {
        if (state != GameState.Level) return;
        this.InvokeWithDelay(FailClearDelay, () => IsFail = false);
    }

    /// <summary>The colour divided by the length of its four components; all zero for a colour of no length.</summary>
    public static Color Normalised(Color color)
    {
        var v = new Vector4(color.R, color.G, color.B, color.A);
        var length = v.Length();
        if (length <= NormaliseEpsilon) return new Color(0f, 0f, 0f, 0f);
        v /= length;
        return new Color(v.X, v.Y, v.Z, v.W);
    }
}
