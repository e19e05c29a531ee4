using System.Collections;
using Engine;
using Engine.Cameras;
using Engine.DI;
using Engine.Tweening;
using Game.Analytics;
using Game.Configs;
using Game.Signals.Helpers;
using Helpers.CameraSystem;
using LevelSystem;

namespace Game;

/// <summary>
/// The multi-storey session: opens the building at the saved storey, adds a floor and loads the next storey for
/// every storey passed, ends with the result popup when the clock runs out or a storey fails, and pays the floors
/// of the session on the claim. Its waits (the next storey's load, the result popup) end whenever the session closes.
/// </summary>
public class MultiStoreyManager : Behaviour
{
    /// <summary>The reward handed to every storey's level data.</summary>
    public const int StoreyReward = 200;

    /// <summary>Game seconds between the clock running out and the result popup.</summary>
    public const float ResultDelay = 1.5f;

    public const float CameraClimbDuration = 1f;
    public const float SuccessCameraBlend = 1.25f;
    public const float ClimbCameraBlend = 0.5f;

    private static readonly RunScoped<MultiStoreySessionState> Current = new();

    [SerializeField] private MultiStoreyPrefabReferences _storeyPrefabReferences = new();

    private LevelManager? _levelManager;
    private readonly List<MultiStoreyBuildingAnimation> _floors = [];
    private Routine? _loadRoutine;
    private Routine? _resultRoutine;
    private bool _isSubscribed;
    private bool _resultPending;

    private static MultiStoreySessionState Statics => Current.Get(static () => new MultiStoreySessionState());

    /// <summary>The session of the loaded game scene.</summary>
    public static MultiStoreyManager? Instance => Statics.Instance;

    /// <summary>The storey being played.</summary>
    public static int StoreyLevel { get => Statics.StoreyLevel; set => Statics.StoreyLevel = value; }

    /// <summary>The storeys passed in this session.</summary>
    public static int PlayedBuildingStorey { get => Statics.PlayedBuildingStorey; set => Statics.PlayedBuildingStorey = value; }

    /// <summary>The session ended with a failed storey.</summary>
    public static bool IsFail { get => Statics.IsFail; set => Statics.IsFail = value; }

    public MultiStoreyPrefabReferences References => _storeyPrefabReferences;

    /// <summary>The floors standing, lowest first.</summary>
    public IReadOnlyList<MultiStoreyBuildingAnimation> Floors => _floors;

    /// <summary>The height at which the current storey's puzzle lies.</summary>
    public float PuzzleHeight { get; private set; } = MultiStoreyGeometry.GroundPuzzleHeight;

    /// <summary>A result popup was asked for and the session has not gone on since.</summary>
    public bool IsResultPending => _resultPending;

    /// <summary>A storey's load or the result popup is still to come.</summary>
    public bool HasPendingWaits => _loadRoutine is not null || _resultRoutine is not null;

    /// <summary>Assigns the building as the scene holds it.</summary>
    public void SetSceneReferences(MultiStoreyPrefabReferences references) =>
        _storeyPrefabReferences = references ?? throw new ArgumentNullException(nameof(references));

    [Inject]
    public void OnInject()
    {
        Statics.Instance = this;
        _levelManager = LevelManager.Instance;
        if (!_isSubscribed)
        {
            MultiStoreyConst.IsOpen.SubscribeOnce += FirstOpenStorey;
            MultiStoreyConst.IsLevelPassed.SubscribeOnce += FloorPassed;
            MultiStoreyConst.IsFinish.SubscribeOnce += TimeIsUp;
            MultiStoreyConst.IsClaim.SubscribeOnce += ClaimStorey;
            MultiStoreyConst.IsClose.SubscribeOnce += CloseStorey;
            MultiStoreyConst.IsExtraTimer.SubscribeOnce += MultiStoreyCam;
            MultiStoreyConst.IsKeepPlaying.SubscribeOnce += MultiStoreyCam;
            LevelFlow.IsMultiStoreyLevelPassed.SubscribeOnce += RaiseLevelPassed;
            GameStateManager.OnStateChanged.SubscribeOnce += OnStateChanged;
            _isSubscribed = true;
        }
        MultiStoreyConst.FloorCount.SafeInvoke(StoreyLevel);
    }

    protected override void OnDestroy()
    {
        if (_isSubscribed)
        {
            _ = MultiStoreyConst.IsOpen - FirstOpenStorey;
            _ = MultiStoreyConst.IsLevelPassed - FloorPassed;
            _ = MultiStoreyConst.IsFinish - TimeIsUp;
            _ = MultiStoreyConst.IsClaim - ClaimStorey;
            _ = MultiStoreyConst.IsClose - CloseStorey;
            _ = MultiStoreyConst.IsExtraTimer - MultiStoreyCam;
            _ = MultiStoreyConst.IsKeepPlaying - MultiStoreyCam;
            LevelFlow.IsMultiStoreyLevelPassed -= RaiseLevelPassed;
            GameStateManager.OnStateChanged -= OnStateChanged;
            _isSubscribed = false;
        }
        if (ReferenceEquals(Statics.Instance, this)) Statics.Instance = null;
        base.OnDestroy();
    }

    private static void RaiseLevelPassed() => MultiStoreyConst.IsLevelPassed.SafeInvoke();

    private static MultiStoreyProgressData? Saved => UserDataManager.HasProgress ? UserDataManager.Progress.MultiStoreyProgressData : null;

    /// <summary>Opens a session at the saved storey: the climbing camera, the building up to it, and the storey's puzzle on the next frame.</summary>
    public void FirstOpenStorey()
    {
        CancelWaits();
        _resultPending = false;
        IsFail = false;
        PlayedBuildingStorey = 0;
        StoreyLevel = Math.Max(1, Saved?.StoreyLevel ?? 1);
        var target = _storeyPrefabReferences.TargetCam;
        CameraSystemSignalHelper.ChangeCameraTarget(CameraType.MultiStorey, target, target);
        CameraSystemSignalHelper.ChangeCamera(CameraType.MultiStorey, 0f, 0f, BlendStyle.Cut);
        PuzzleHeight = FirstSpawn(StoreyLevel);
        _storeyPrefabReferences.Active = true;
        _storeyPrefabReferences.BayLines?.SetActive(false);
        var storey = StoreyLevel;
        var height = PuzzleHeight;
        _loadRoutine = StartCoroutine(LoadAfter(null, storey, height));
    }

    /// <summary>Stands the floors under <paramref name="storey"/> without animation and returns the height of its puzzle.</summary>
    public float FirstSpawn(int storey)
    {
        var refs = _storeyPrefabReferences;
        if (refs.ParticlesPos is { } puffs && puffs)
            for (var i = 0; i < puffs.ChildCount; i++) puffs.GetChild(i).SceneObject.SetActive(false);

        storey = Math.Clamp(storey, 1, Math.Max(1, refs.MaxStoreySpawnLevel));
        _floors.RemoveAll(static f => !f);
        var surplus = _floors.Count - storey + 1;
        for (var i = 0; i < surplus; i++)
        {
            var top = _floors[^1];
            _floors.RemoveAt(_floors.Count - 1);
            top.KillCoroutines();
            // Gone at the end of the frame; the count that matters is the floors that stay.
            Destroy(top.SceneObject);
        }
        while (_floors.Count < storey - 1)
        {
            if (AddFloor() is not { } floor) break;
            refs.OnDisable.InvokeOnce += floor.KillCoroutines;
        }
        var height = MultiStoreyGeometry.PuzzleHeight(storey);
        if (refs.TargetCam is { } target && target)
        {
            Tweens.Kill(target);
            target.Position = target.Position with { Y = height + MultiStoreyGeometry.CameraRise };
        }
        return height;
    }

    /// <summary>A storey passed: one storey up, a floor dropped in under it, the camera climbing, and its puzzle once the floor stands.</summary>
    public void FloorPassed()
    {
        if (_resultPending || GameStateManager.CurrentState != GameState.MultiStorey) return;
        StoreyLevel++;
        PlayedBuildingStorey++;
        MultiStoreyConst.FloorCount.SafeInvoke(StoreyLevel);
        var wait = Spawn(StoreyLevel, out var height) + 0.2f;
        PuzzleHeight = height;
        if (_storeyPrefabReferences.TargetCam is { } target && target)
        {
            Tweens.Kill(target);
            target.TweenMoveY(height + MultiStoreyGeometry.CameraRise, CameraClimbDuration).SetEase(Ease.Linear);
        }
        if (_loadRoutine is not null) StopCoroutine(_loadRoutine);
        _loadRoutine = StartCoroutine(LoadAfter(wait, StoreyLevel, height));
    }

    /// <summary>Adds the floor under <paramref name="storey"/> with its drop-in; returns the drop-in's length and the puzzle's height.</summary>
    public float Spawn(int storey, out float height)
    {
        if (storey <= 1)
        {
            height = MultiStoreyGeometry.GroundPuzzleHeight;
            return 0f;
        }
        _floors.RemoveAll(static f => !f);
        height = MultiStoreyGeometry.FloorBase(_floors.Count) + MultiStoreyGeometry.DeckHeight;
        if (AddFloor() is not { } floor) return 0f;
        var length = floor.Animation(_storeyPrefabReferences);
        _storeyPrefabReferences.OnDisable.InvokeOnce += floor.KillCoroutines;
        return length;
    }

    private MultiStoreyBuildingAnimation? AddFloor()
    {
        var refs = _storeyPrefabReferences;
        if (refs.multiStoreyPrefab is not { } template || !template) return null;
        var floor = Instantiate(template, refs.SpawnStoreyPos);
        floor.SceneObject.SetActive(true);
        floor.Transform.LocalPosition = new System.Numerics.Vector3(0f, MultiStoreyGeometry.FloorBase(_floors.Count), 0f);
        floor.SceneObject.Name = "Floor " + (_floors.Count + 1);
        _floors.Add(floor);
        return floor;
    }

    private IEnumerator LoadAfter(float? seconds, int storey, float height)
    {
        if (seconds is { } wait) yield return new WaitForSeconds(wait);
        else yield return null;
        _loadRoutine = null;
        if (GameStateManager.CurrentState != GameState.MultiStorey) yield break;
        (_levelManager ?? LevelManager.Instance)?.LoadMultiStoreyLevel(storey, StoreyReward, height);
    }

    /// <summary>The clock ran out: everything stops, the result camera takes over, and the result popup follows.</summary>
    public void TimeIsUp()
    {
        if (_resultPending) return;
        _resultPending = true;
        GameConstants.StopAll.SafeInvoke();
        var refs = _storeyPrefabReferences;
        if (refs.TargetSuccessCam is { } success && success)
        {
            var y = refs.TargetCam is { } target && target ? target.Position.Y : success.Position.Y;
            success.Position = new System.Numerics.Vector3(MultiStoreyGeometry.CentreX, y, success.Position.Z);
        }
        refs.BayLines?.SetActive(true);
        CameraSystemSignalHelper.ChangeCamera(CameraType.MultiStoreySuccess, 0f, SuccessCameraBlend, BlendStyle.Linear);
        CameraSystemSignalHelper.ChangeCameraTarget(CameraType.MultiStoreySuccess, refs.TargetSuccessCam, refs.TargetSuccessCam);
        GameConstants.StopAll.SafeInvoke();
        if (_resultRoutine is not null) StopCoroutine(_resultRoutine);
        _resultRoutine = StartCoroutine(ResultAfterDelay());
    }

    private IEnumerator ResultAfterDelay()
    {
        yield return new WaitForSeconds(ResultDelay);
        _resultRoutine = null;
        PlayedBuildingStorey = StoreyLevel - (Saved?.StoreyLevel ?? 1);
        PopupSignalHelper.ShowPopup(PopupType.MultiStoreySuccess, 0.5f, shouldQueue: true);
    }

    /// <summary>
    /// A storey failed: the result popup at once. Once a result is on its way, a second one (a crash after the
    /// clock ran out, or the clock running out after a crash) changes nothing.
    /// </summary>
    public static void StoreyFailed()
    {
        if (Instance is { } session && session)
        {
            if (session._resultPending) return;
            session._resultPending = true;
        }
        IsFail = true;
        PopupSignalHelper.ShowPopup(PopupType.MultiStoreySuccess, 0.5f, shouldQueue: true);
    }

    /// <summary>Back to the climb after extra time or keep playing.</summary>
    public void MultiStoreyCam()
    {
        _resultPending = false;
        GameConstants.ResumeAll.SafeInvoke();
        _storeyPrefabReferences.BayLines?.SetActive(false);
        var target = _storeyPrefabReferences.TargetCam;
        CameraSystemSignalHelper.ChangeCamera(CameraType.MultiStorey, 0f, ClimbCameraBlend, BlendStyle.Linear);
        CameraSystemSignalHelper.ChangeCameraTarget(CameraType.MultiStorey, target, target);
    }

    /// <summary>Pays the session's floors, saves the storey reached as the next session's start, and closes.</summary>
    public void ClaimStorey(int coins)
    {
        if (Saved is { } saved)
        {
            saved.StoreyLevel = StoreyLevel;
            saved.IsLastShowPopupLevel = UserDataManager.Progress.Level;
            UserDataHandler.CoinEarned(coins);
            AnalyticsManager.TransactionEvent(coins, UserDataManager.Progress.CoinAmount, "multi_storey_level_completed");
            UserDataManager.Save();
        }
        CloseStorey();
    }

    /// <summary>Ends the session: its waits cancelled, the building switched off, the board camera back and the normal level loaded.</summary>
    public void CloseStorey()
    {
        CancelWaits();
        _resultPending = false;
        if (Saved is { } saved)
        {
            saved.IsLastShowPopupLevel = UserDataManager.Progress.Level;
            UserDataManager.Save();
        }
        _storeyPrefabReferences.Active = false;
        var target = _storeyPrefabReferences.TargetCam;
        CameraSystemSignalHelper.ChangeCameraTarget(CameraType.MultiStorey, target, target);
        CameraSystemSignalHelper.ChangeCamera(CameraType.MultiStorey, 0f, 0f, BlendStyle.Cut);
        GameStateManager.ChangeState(GameState.LevelLoad);
        IsFail = false;
    }

    private void CancelWaits()
    {
        if (_loadRoutine is not null) StopCoroutine(_loadRoutine);
        if (_resultRoutine is not null) StopCoroutine(_resultRoutine);
        _loadRoutine = null;
        _resultRoutine = null;
    }

    // The theme's scenery is fitted to the ground's boards; it has no place beside the building.
    private static void OnStateChanged(GameState state)
    {
        if (state == GameState.MultiStorey) ModeScenery.HideSurroundings();
        else if (GameStateManager.PreviousState == GameState.MultiStorey) ModeScenery.ShowSurroundings();
    }
}
