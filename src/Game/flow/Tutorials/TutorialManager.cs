using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Engine.UI;
using Helpers.MavoEvents;
using LevelSystem;

namespace Game;

/// <summary>
/// The hand overlay: an animated hand that taps (or holds, or drags) over a point of the screen, and the walk
/// through levels 1 and 2. Its loops run on real time, so a paused game still shows the hand moving.
/// </summary>
public class TutorialManager : Behaviour
{
    public const float FadeIn = 0.5f;
    public const float FadeOut = 0.2f;

    /// <summary>The tap loop: up, down, up again.</summary>
    public const float TapUp = 0.3f, TapDown = 0.4f, TapRest = 0.5f;

    public static TutorialManager? Instance { get; private set; }

    [SerializeField] private Canvas? _canvas;
    [SerializeField] private CanvasGroup? _canvasGroup;
    [SerializeField] private RectTransform? _handPos;
    [SerializeField] private RectTransform? _circle;

    private TutorialType _gesture;
    private Vector2 _start, _end, _pointed;
    private float _clock;
    private float _size = 1f;
    private bool _hiding;
    private Transform? _followed;
    private LevelWalkthrough? _walkthrough;
    private LevelPrefab? _board;
    private bool _injected;

    /// <summary>The transform the hand follows, when it points at one.</summary>
    public Transform? tapTransform => _followed;

    /// <summary>The running walk of level 2, if any.</summary>
    public LevelWalkthrough? Walkthrough => _walkthrough;

    public bool IsShowing => _canvas is { } canvas && canvas && canvas.Enabled && !_hiding;

    /// <summary>Where the fingertip is, in the canvas's units.</summary>
    public Vector2 HandPosition => _handPos?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>Where the fingertip points, in screen pixels, the press aside.</summary>
    public Vector2 PointedScreenPoint => _pointed * ScaleFactor;

    public bool IsMirrored => _handPos is { } hand && hand.LocalScale.X < 0f;

    public void SetSceneReferences(TutorialManagerParts parts)
    {
        _canvas = parts.Canvas;
        _canvasGroup = parts.CanvasGroup;
        _handPos = parts.Hand;
        _circle = parts.Circle;
    }

    [Inject]
    public void OnInject()
    {
        if (_injected) return;
        _injected = true;
        if (Instance is null || !Instance) Instance = this;
        SceneObject.SetActive(true);
        if (_canvas is { } canvas) canvas.Enabled = false;
        if (_canvasGroup is { } group) group.Alpha = 0f;
        _circle?.SceneObject.SetActive(false);
        if (ReferenceEquals(Instance, this))
        {
            GameStateManager.OnStateChanged.SubscribeOnce += OnStateChanged;
            LevelManager.OnLevelStart.SubscribeOnce += OnLevelStart;
        }
    }

    // An overlay built outside a scene container still sets itself up.
    protected override void Start()
    {
        base.Start();
        OnInject();
    }

    /// <summary>The gesture over a world point, seen through the main camera.</summary>
    public void Show(TutorialType gesture, Transform target)
    {
        Show(gesture, ScreenPointOf(target), null);
        _followed = target;
        PlaceHand(ScreenPointOf(target) / ScaleFactor);
    }

    /// <summary>The gesture from one world point to another.</summary>
    public void Show(TutorialType gesture, Transform from, Transform to) => Show(gesture, ScreenPointOf(from), ScreenPointOf(to));

    /// <summary>The gesture between two screen points (pixels); a missing one takes the gesture's default.</summary>
    public void Show(TutorialType gesture, Vector2? start, Vector2? end)
    {
        if (_canvas is not { } canvas || !canvas) return;
        _followed = null;
        canvas.Enabled = true;
        _hiding = false;
        _gesture = gesture;
        var (defaultStart, defaultEnd) = Defaults(gesture, Screen.Width, Screen.Height);
        var scale = ScaleFactor;
        _start = (start ?? defaultStart) / scale;
        _end = (end ?? defaultEnd) / scale;
        _clock = 0f;
        if (_canvasGroup is { } group) group.Alpha = 0f;
        PlaceHand(_start);
        _circle?.SceneObject.SetActive(gesture is TutorialType.Tap or TutorialType.TapAndHold or TutorialType.HoldAndDrag
            or TutorialType.SwipeLeft or TutorialType.SwipeRight or TutorialType.SwipeUp);
        if (_circle is { } circle) circle.AnchoredPosition = _start;
    }

    /// <summary>The default start and end of a gesture on a screen of <paramref name="w"/> × <paramref name="h"/> pixels.</summary>
    public static (Vector2 Start, Vector2 End) Defaults(TutorialType gesture, float w, float h) => gesture switch
    {
        TutorialType.SwipeLeft => (new(0.75f * w, h / 3f), new(0.25f * w, h / 3f)),
        TutorialType.SwipeRight => (new(0.25f * w, h / 3f), new(0.75f * w, h / 3f)),
        TutorialType.DragLeftRight => (new(0.25f * w, 0.25f * h), new(0.75f * w, 0.25f * h)),
        TutorialType.HoldAndDrag or TutorialType.SwipeUp => (new(0.5f * w, 0.25f * h), new(0.5f * w, 0.5f * h)),
        _ => (new(0.5f * w, 0.25f * h), Vector2.Zero),
    };

    public void Hide()
    {
        _followed = null;
        if (_canvas is not { } canvas || !canvas || !canvas.Enabled) return;
        _hiding = true;
        _clock = 0f;
    }

    /// <summary>Sets the hand's and the ring's scale.</summary>
    public void ChangedHandSize(float size)
    {
        _size = size;
        if (_handPos is { } hand) hand.LocalScale = new Vector3(MathF.Sign(hand.LocalScale.X == 0 ? 1 : hand.LocalScale.X) * size, size, 1f);
        if (_circle is { } circle) circle.LocalScale = new Vector3(size, size, 1f);
    }

    /// <summary>The walk through level 1 (point at the first car) or level 2 (the guided order).</summary>
    public void ShowTutorial(int level)
    {
        EndWalkthrough(hide: false);
        var board = LevelManager.CurrentLevelData.Value?.LevelInstance;
        var cars = board is not null && board ? board.Cars.Where(c => c is not null && c).ToList() : [];
        _board = board;
        if (cars.Count == 0) return;
        if (level == 1)
        {
            Show(TutorialType.Tap, cars[0].Transform);
            return;
        }
        if (level != 2) return;
        _walkthrough = LevelWalkthrough.Start(cars, car => Show(TutorialType.Tap, car.Transform), EngineRuntime.Current.GameTimeProvider);
        if (_walkthrough is null) Show(TutorialType.Tap, cars[0].Transform);
    }

    /// <summary>Ends the walk (every collider back on) and, when asked, hides the hand.</summary>
    public void EndWalkthrough(bool hide)
    {
        _walkthrough?.End();
        _walkthrough = null;
        if (!hide) return;
        _board = null;
        Hide();
    }

    // Leaving the level for another mode's screen ends the walk. A rebuild passes through LevelLoad, whose listeners
    // may build the next board before this one hears of it: the board check below covers that way out.
    private void OnStateChanged(GameState state)
    {
        if (state is GameState.Level or GameState.FailView or GameState.LevelLoad) return;
        EndWalkthrough(hide: true);
    }

    // Any board but the one the hand was set up on ends the walk and the hand.
    private void OnLevelStart()
    {
        if (_board is null || (LevelManager.CurrentLevelData.Value?.LevelInstance is { } board && ReferenceEquals(board, _board))) return;
        EndWalkthrough(hide: true);
    }

    protected override void Update()
    {
        if (_canvas is not { } canvas || !canvas || !canvas.Enabled) return;
        _clock += Time.UnscaledDeltaTime;
        var group = _canvasGroup;
        if (_hiding)
        {
            if (group is not null) group.Alpha = 1f - Math.Clamp(_clock / FadeOut, 0f, 1f);
            if (_clock < FadeOut) return;
            canvas.Enabled = false;
            _hiding = false;
            _circle?.SceneObject.SetActive(false);
            return;
        }
        if (group is not null) group.Alpha = Math.Clamp(_clock / FadeIn, 0f, 1f);
        var down = IsDown(_gesture, _clock);
        if (_handPos is { } hand)
        {
            var at = _followed is { } followed && followed ? ScreenPointOf(followed) / ScaleFactor
                : IsDrag(_gesture) ? Vector2.Lerp(_start, _end, DragProgress(_gesture, _clock))
                : _start;
            _pointed = at;
            hand.AnchoredPosition = at + (down ? new Vector2(0f, -14f) : Vector2.Zero);
            if (_circle is { } ring)
            {
                ring.AnchoredPosition = IsDrag(_gesture) ? _start : at;
                var grow = down ? 1f + 0.4f * RingPhase(_clock) : 1f;
                ring.LocalScale = new Vector3(_size * grow, _size * grow, 1f);
            }
        }
    }

    private static bool IsDrag(TutorialType gesture) => gesture is TutorialType.HoldAndDrag or TutorialType.SwipeLeft
        or TutorialType.SwipeRight or TutorialType.SwipeUp or TutorialType.DragLeftRight;

    /// <summary>Whether the hand is pressed at a time into the gesture's loop (after the fade in).</summary>
    public static bool IsDown(TutorialType gesture, float clock)
    {
        var t = clock - FadeIn;
        if (t < 0f) return false;
        switch (gesture)
        {
            case TutorialType.TapAndHold:
                t %= 0.3f + 2f + 0.5f;
                return t >= 0.3f && t < 2.3f;
            case TutorialType.HoldAndDrag or TutorialType.SwipeLeft or TutorialType.SwipeRight or TutorialType.SwipeUp:
                t %= 0.3f + 0.3f + 1f + 0.3f + 0.5f;
                return t >= 0.3f && t < 1.9f;
            case TutorialType.DragLeftRight:
                return true;
            default:
                t %= TapUp + TapDown + TapRest;
                return t >= TapUp && t < TapUp + TapDown;
        }
    }

    private static float DragProgress(TutorialType gesture, float clock)
    {
        var t = Math.Max(0f, clock - FadeIn);
        if (gesture == TutorialType.DragLeftRight)
        {
            t %= 1.4f;
            return t < 0.7f ? t / 0.7f : 1f - (t - 0.7f) / 0.7f;
        }
        t %= 2.4f;
        return Math.Clamp((t - 0.6f) / 1f, 0f, 1f);
    }

    private static float RingPhase(float clock) => ((clock - FadeIn) % (TapUp + TapDown + TapRest) - TapUp) / TapDown;

    private float ScaleFactor => _canvas is { } c && c && c.ScaleFactor > 0f ? c.ScaleFactor : 1f;

    // The hand is drawn to the right of its fingertip; near the right edge it turns to the left instead.
    private void PlaceHand(Vector2 position)
    {
        if (_handPos is not { } hand) return;
        var width = hand.SizeDelta.X * _size;
        var canvasWidth = Screen.Width / ScaleFactor;
        var mirrored = width > canvasWidth - position.X;
        hand.LocalScale = new Vector3(mirrored ? -_size : _size, _size, 1f);
        hand.AnchoredPosition = position;
        _pointed = position;
        hand.SceneObject.SetActive(true);
        if (_circle is { } circle) circle.AnchoredPosition = position;
    }

    private static Vector2 ScreenPointOf(Transform target)
    {
        if (Camera.Main is not { } camera) return Vector2.Zero;
        var point = camera.WorldToScreenPoint(target.Position);
        return new Vector2(point.X, point.Y);
    }

    protected override void OnDestroy()
    {
        _walkthrough?.End();
        _walkthrough = null;
        GameStateManager.OnStateChanged -= OnStateChanged;
        LevelManager.OnLevelStart -= OnLevelStart;
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
        base.OnDestroy();
    }
}
