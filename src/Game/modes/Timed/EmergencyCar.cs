using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;
using Game.Sound;
using Helpers.Utils;
using Helpers.MavoEvents;
using LevelSystem;
using R3;

namespace Game;

/// <summary>
/// The emergency vehicle of an emergency level: flashing roof lamps and a countdown of its own over the car, which
/// starts with the level's first move. The player must send it off before the countdown runs out, or the level fails
/// as if it had crashed. Once sent off it cannot time out; a bought continue gives a car at rest a fresh countdown.
/// </summary>
public class EmergencyCar : Behaviour, IEmergencyVehicle
{
    /// <summary>The countdown when the level gives none.</summary>
    public const int FallbackSeconds = 30;

    /// <summary>The last seconds, with the ticking and the siren.</summary>
    public const int WarningSeconds = 10;

    public const float LitAlpha = 0.6f;
    public const float DimAlpha = 0.1f;

    private static readonly Vector3 FlatEuler = new(90f, 0f, 0f);

    /// <summary>Where the countdown floats from the car, in the world: up, and towards the top of the screen, clear of the car whatever its heading.</summary>
    public static readonly Vector3 CanvasOffset = new(0f, 1.6f, 1.15f);

    [SerializeField] private Car _puzzlePiece = null!;
    [SerializeField] private SceneObject _canvas = null!;
    [SerializeField] private TextMesh _countText = null!;
    [SerializeField] private Transform _fill = null!;
    [SerializeField] private MeshRenderer _fillRenderer = null!;
    [SerializeField] private Gradient _gradient = new(Color.FromHex("#E5484D"), Color.FromHex("#2EB872"));
    [SerializeField] private SceneObject _lightParent = null!;
    [SerializeField] private MeshRenderer _blueSprite = null!;
    [SerializeField] private MeshRenderer _redSprite = null!;

    private Sequence? _lightAnimation;
    private IDisposable? _timer;
    private SoundEventInstance? _timeProgressEventInstance;
    private SoundEventInstance? _ambulanceSirenInstance;
    private bool _isTimeProgressSoundActive;
    private bool _subscribed;
    private bool _sentOff;

    /// <summary>The full countdown in seconds.</summary>
    public int TotalTimerAmount { get; private set; } = 10;

    /// <summary>Seconds left.</summary>
    public int TimerAmount { get; private set; } = 10;

    /// <summary>The countdown shows over the car.</summary>
    public bool IsTimer { get; private set; }

    /// <summary>The car reached its spot.</summary>
    public bool IsOnPark { get; private set; }

    /// <summary>The one-second countdown runs.</summary>
    public bool IsCounting => _timer is not null;

    /// <summary>The ticking and the siren play.</summary>
    public bool IsWarning => _isTimeProgressSoundActive;

    /// <summary>The countdown as the player reads it.</summary>
    public string CountText => _countText.Text;

    public SceneObject Canvas => _canvas;

    public SceneObject LightParent => _lightParent;

    /// <summary>The lamp loop runs.</summary>
    public bool IsFlashing => _lightAnimation is { IsActive: true };

    internal void Wire(EmergencyCarParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _puzzlePiece = parts.Car;
        _canvas = parts.Canvas;
        _countText = parts.CountText;
        _fill = parts.Fill;
        _fillRenderer = parts.FillRenderer;
        _gradient = parts.Gradient;
        _lightParent = parts.LightParent;
        _blueSprite = parts.BlueLamp;
        _redSprite = parts.RedLamp;
    }

    /// <summary>The car was set up (or set up again by a continue): a full countdown shows, waiting for the first move.</summary>
    public void Initialize()
    {
        if (IsOnPark || (_puzzlePiece && _puzzlePiece.IsParked)) return;
        StopCountdown();
        _timeProgressEventInstance ??= BoardSound.CreateInstance(SfxSoundType.timeProgress);
        _ambulanceSirenInstance ??= BoardSound.CreateInstance(SfxSoundType.ambulanceSiren);
        StopSounds(SoundStopMode.Immediate);
        IsTimer = true;
        _sentOff = false;
        TotalTimerAmount = TimerAmount = LevelSeconds();
        Draw();
        _canvas.SetActive(true);

        if (!_subscribed)
        {
            _subscribed = true;
            GameConstants.OnHit.SubscribeOnce += StopCountdown;
            // Started once, by the level's first move; later moves leave the running countdown alone.
            GameConstants.OnFirstMoveInvokeOnce.SubscribeOnce += StartOnMove;
            GameConstants.OnSecondChancePurchased.SubscribeOnce += OnSecondChance;
            GameConstants.OnLevelPassed.SubscribeOnce += StopCountdown;
        }
        StartLights();
    }

    // The level's own limit in whole seconds; 30 when there is no controller or the limit is not a positive, finite span.
    private static int LevelSeconds()
    {
        if (LevelManager.Instance is null) return FallbackSeconds;
        var limit = LevelDataManager.GetEmergencyLevelLevelTimer();
        if (limit == TimeSpan.MaxValue || limit == TimeSpan.MinValue) return FallbackSeconds;
        var seconds = (long)limit.TotalSeconds;
        return seconds <= 0 || seconds > int.MaxValue ? FallbackSeconds : (int)seconds;
    }

    private void StartOnMove()
    {
        if (!IsTimer || _sentOff || IsCounting) return;
        StartCountdown();
    }

    // The board puts every car not parked back at its start in the same raise, and sets this car up again there;
    // the fresh countdown starts once that is done, for a car at rest.
    private void OnSecondChance() => this.InvokeNextFrame(ResumeAfterContinue);

    private void ResumeAfterContinue()
    {
        if (IsOnPark || !_puzzlePiece || _puzzlePiece.IsParked || _puzzlePiece.IsMoving) return;
        if (!IsTimer || TimerAmount <= 0)
        {
            // A continue after the countdown ran out: a fresh one, shown again.
            IsTimer = true;
            TimerAmount = TotalTimerAmount;
            Draw();
            _canvas.SetActive(true);
            StartLights();
        }
        _sentOff = false;
        StartCountdown();
    }

    private void StartCountdown()
    {
        StopCountdown();
        _timer = Observable.Interval(TimeSpan.FromSeconds(1), EngineRuntime.Current.GameTimeProvider)
            .Subscribe(this, static (_, car) => car.Tick());
    }

    /// <summary>One second of the countdown; the tick after the display reads 0 fails the level.</summary>
    public void Tick()
    {
        DrawFill();
        if (TimerAmount <= 0)
        {
            StopSounds(SoundStopMode.AllowFadeOut);
            StopCountdown();
            IsTimer = false;
            _canvas.SetActive(false);
            GameConstants.OnHit.SafeInvoke();
            return;
        }
        if (TimerAmount <= WarningSeconds) StartSounds();
        TimerAmount--;
        _countText.Text = TimerAmount.ToString(CultureInfo.InvariantCulture);
    }

    private void Draw()
    {
        DrawFill();
        _countText.Text = TimerAmount.ToString(CultureInfo.InvariantCulture);
    }

    private void DrawFill()
    {
        var fill = TotalTimerAmount > 0 ? Math.Clamp((float)TimerAmount / TotalTimerAmount, 0f, 1f) : 0f;
        _fill.LocalScale = new Vector3(fill, 1f, 1f);
        if (_fillRenderer.Material is { } material) material.Color = _gradient.Evaluate(fill);
    }

    private void StartSounds()
    {
        if (_isTimeProgressSoundActive) return;
        _isTimeProgressSoundActive = true;
        if (_timeProgressEventInstance is { IsValid: true } tick) tick.Start();
        if (_ambulanceSirenInstance is { IsValid: true } siren) siren.Start();
    }

    private void StopSounds(SoundStopMode mode)
    {
        _isTimeProgressSoundActive = false;
        if (_timeProgressEventInstance is { IsValid: true } tick) tick.Stop(mode);
        if (_ambulanceSirenInstance is { IsValid: true } siren) siren.Stop(mode);
    }

    /// <summary>Stops the countdown and its sounds; the display stays.</summary>
    public void StopCountdown()
    {
        StopSounds(SoundStopMode.AllowFadeOut);
        _timer?.Dispose();
        _timer = null;
    }

    /// <summary>The player set the car moving: no countdown while it drives.</summary>
    public void DeActive()
    {
        _sentOff = true;
        StopCountdown();
        IsTimer = false;
        _canvas.SetActive(false);
        StopLights();
    }

    /// <summary>The car reached its spot: it is done with its countdown and its lamps.</summary>
    public void OnPark()
    {
        _canvas.SetActive(false);
        StopCountdown();
        IsOnPark = true;
        IsTimer = false;
        Unsubscribe();
        StopLights();
    }

    private void StartLights()
    {
        _lightParent.SetActive(true);
        _lightAnimation?.Kill();
        SetAlpha(_blueSprite, DimAlpha);
        SetAlpha(_redSprite, DimAlpha);
        _lightAnimation = Tweens.Sequence()
            .Append(Fade(_blueSprite, LitAlpha, 0.5f))
            .Append(Fade(_redSprite, LitAlpha, 0.5f))
            .Append(Fade(_redSprite, DimAlpha, 0.25f))
            .Append(Fade(_blueSprite, DimAlpha, 0.25f))
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(SceneObject);
    }

    private void StopLights()
    {
        _lightAnimation?.Kill();
        _lightAnimation = null;
        _lightParent.SetActive(false);
    }

    private static Tween Fade(MeshRenderer lamp, float alpha, float duration)
    {
        var material = lamp.Material!;
        return Tweens.FadeTo(() => material.Color, c => material.Color = c, alpha, duration);
    }

    private static void SetAlpha(MeshRenderer lamp, float alpha)
    {
        if (lamp.Material is { } material) material.Color = material.Color.WithAlpha(alpha);
    }

    protected override void Update()
    {
        if (!IsTimer) return;
        _canvas.Transform.EulerAngles = FlatEuler;
        if (_puzzlePiece) _canvas.Transform.Position = _puzzlePiece.Transform.Position + CanvasOffset;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameConstants.OnHit -= StopCountdown;
        GameConstants.OnFirstMoveInvokeOnce -= StartOnMove;
        GameConstants.OnSecondChancePurchased -= OnSecondChance;
        GameConstants.OnLevelPassed -= StopCountdown;
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        StopCountdown();
        if (_canvas) _canvas.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _lightAnimation?.Kill();
        StopSounds(SoundStopMode.Immediate);
        _timeProgressEventInstance?.Release();
        _ambulanceSirenInstance?.Release();
        _timeProgressEventInstance = null;
        _ambulanceSirenInstance = null;
    }
}
