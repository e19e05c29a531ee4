using System.Collections;
using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Physics;
using Engine.Rendering;
using Game.Haptics;
using Game.Signals.Helpers;
using Game.Sound;

namespace Game;

/// <summary>
/// The lucky-park game: shows its yard only in its own state, puts the car back to swinging on every entry, marks
/// the screen's left and right edges on the ground, and after the drive finds the spot the car parked in and asks
/// for the result popup.
/// </summary>
public class LuckyParkManager : Behaviour
{
    /// <summary>The reward that takes the gradient's far end.</summary>
    public const float TopReward = 300f;

    /// <summary>Game seconds between the check and the result popup.</summary>
    public const float ResultDelay = 1f;

    [SerializeField] private LuckyCar? _luckyCar;
    [SerializeField] private List<LuckyParkSpot> _luckyParkSpots = [];
    [SerializeField] private Gradient _gradient = new();
    [SerializeField] private Transform? _leftCorner;
    [SerializeField] private Transform? _rightCorner;
    [SerializeField] private SceneObject? _luckyParkSetup;
    [SerializeField] private SceneObject? _ground;

    private bool _isSucceed;
    private int _earningAmount;
    private bool _isSubscribed;
    private Routine? _cornerRoutine;
    private Routine? _resultRoutine;

    /// <summary>The lucky park of the loaded game scene.</summary>
    public static LuckyParkManager? Instance { get; private set; }

    public bool IsSucceed => _isSucceed;

    public int EarningAmount => _earningAmount;

    public LuckyCar? Car => _luckyCar;

    public IReadOnlyList<LuckyParkSpot> Spots => _luckyParkSpots;

    public Transform? LeftCorner => _leftCorner;

    public Transform? RightCorner => _rightCorner;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(LuckyParkManagerParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _luckyCar = parts.Car;
        _luckyParkSpots = [.. parts.Spots];
        _gradient = parts.Gradient;
        _leftCorner = parts.LeftCorner;
        _rightCorner = parts.RightCorner;
        _luckyParkSetup = parts.Setup;
        _ground = parts.Ground;
    }

    protected override void Awake() => Publish();

    // The first lucky park of a run is the one; a second destroys itself. Injection may come before Awake
    // (a scene built while it loads), so both claim the place.
    private bool Publish()
    {
        if (Instance is { } other && other && !ReferenceEquals(other, this))
        {
            Destroy(SceneObject);
            return false;
        }
        Instance = this;
        return true;
    }

    [Inject]
    public void OnInject()
    {
        if (_isSubscribed || !Publish()) return;
        _isSubscribed = true;
        GameStateManager.OnStateChanged.SubscribeOnce += OnStateChange;
        if (_luckyCar is { } car) car.Arrived = CheckSpots;
    }

    protected override void Start() => ColourSpots();

    /// <summary>Each spot takes the gradient's colour at its reward's share of the top reward.</summary>
    public void ColourSpots()
    {
        foreach (var spot in _luckyParkSpots)
        {
            if (spot?.PlaneRenderer is not { } plane || !plane || plane.SharedMaterial is not { } material) continue;
            material.Color = ColourOf(spot.Reward);
        }
    }

    public Color ColourOf(int reward) => _gradient.Evaluate(Math.Clamp(reward / TopReward, 0f, 1f));

    /// <summary>Every state change stops the car; the yard shows only in the lucky-park state, which starts a fresh try.</summary>
    public void OnStateChange(GameState state)
    {
        _luckyCar?.StopCar();
        if (_resultRoutine is not null) StopCoroutine(_resultRoutine);
        _resultRoutine = null;
        var lucky = state == GameState.LuckyView;
        _luckyParkSetup?.SetActive(lucky);
        // The ground is given back only on leaving: the multi-storey building hides it too, in its own state.
        if (lucky || GameStateManager.PreviousState == GameState.LuckyView)
        {
            _ground?.SetActive(!lucky);
            if (lucky) ModeScenery.HideSurroundings();
            else ModeScenery.ShowSurroundings();
        }
        if (!lucky) return;
        _isSucceed = false;
        _earningAmount = 0;
        foreach (var spot in _luckyParkSpots) spot?.ForgetCar();
        _luckyCar?.Initialize();
        if (_cornerRoutine is not null) StopCoroutine(_cornerRoutine);
        _cornerRoutine = StartCoroutine(PlaceCornersNextFrame());
    }

    private IEnumerator PlaceCornersNextFrame()
    {
        yield return null;
        _cornerRoutine = null;
        PlaceCorners();
    }

    /// <summary>Marks where the middle of the screen's left and right edges meet the ground; hides both when either misses or there is no camera.</summary>
    public void PlaceCorners()
    {
        var camera = Camera.Main;
        RaycastHit left = default, right = default;
        var hit = camera is not null
                  && Physics.Raycast(camera.ViewportPointToRay(new Vector3(0f, 0.5f, 0f)), out left)
                  && Physics.Raycast(camera.ViewportPointToRay(new Vector3(1f, 0.5f, 0f)), out right);
        SetCorner(_leftCorner, hit, left.Point);
        SetCorner(_rightCorner, hit, right.Point);
    }

    private static void SetCorner(Transform? corner, bool hit, Vector3 point)
    {
        if (corner is not { } c || !c) return;
        c.SceneObject.SetActive(hit);
        if (hit) c.Position = point;
    }

    /// <summary>The spot the car rests in — the last in the list that it covers enough — wins its reward; the result popup follows.</summary>
    public void CheckSpots()
    {
        if (GameStateManager.CurrentState != GameState.LuckyView) return;
        LuckyParkSpot? won = null;
        foreach (var spot in _luckyParkSpots)
            if (spot is { } s && s && s.IsParkedInSpot()) won = s;
        _isSucceed = won is not null;
        _earningAmount = won?.Reward ?? 0;
        if (_isSucceed)
        {
            _luckyCar?.PlayConfetti();
            AudioManager.PlaySound(SfxSoundType.winStreakReward);
            HapticManager.Play(HapticPreset.SoftImpact);
        }
        if (_resultRoutine is not null) StopCoroutine(_resultRoutine);
        _resultRoutine = StartCoroutine(ResultAfterDelay());
    }

    private IEnumerator ResultAfterDelay()
    {
        yield return new WaitForSeconds(ResultDelay);
        _resultRoutine = null;
        PopupSignalHelper.ShowPopup(PopupType.LuckyParkSuccess, 0.5f, shouldQueue: true);
    }

    protected override void OnDestroy()
    {
        if (_isSubscribed) GameStateManager.OnStateChanged -= OnStateChange;
        _isSubscribed = false;
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }
}
