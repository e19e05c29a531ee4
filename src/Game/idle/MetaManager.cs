using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.DI;
using Engine.Rendering;
using Engine.Tweening;
using Game;
using Game.Analytics;
using Game.Configs;
using Game.Controllers;
using Game.Network;
using Game.Notifications;
using Game.Sound;
using Helpers.CameraSystem;
using Game.Signals.Helpers;
using Helpers.SceneSystem;

namespace IdleMeta;

/// <summary>
/// The passage into the idle scene and back: pauses the board, closes the doors, loads the scene over the game and
/// opens them; on the way out restores the camera and returns to the screen the level's result calls for.
/// </summary>
public class MetaManager : Behaviour
{
    public const string SceneName = nameof(MavoScene.IdleMeta);

    /// <summary>Where the doors rest while open, on their centre anchor.</summary>
    public const float DoorOpenX = 800f;

    /// <summary>How long the doors take each way.</summary>
    public const float DoorDuration = 1f;

    public const string NotificationTitle = "Slotwise!";
    public const string NotificationSubtitle = "There are a lot of MONEY PILES here!! 💸";
    public const string NotificationBody = "Time is up! Your piles are ready now! Come and collect'em all 💸";

    [SerializeField] private SceneObject? _transitionCanvas;
    [SerializeField] private RectTransform? _leftTransitionDoorRect;
    [SerializeField] private RectTransform? _rightTransitionDoorRect;

    private Camera? _cam;
    private Transform? _cameraPos;
    private Vector3 _tempCamPosition;
    private Vector3 _tempCamRotation;
    private float _fov;
    private float _nearClip;
    private SelectionController? _selectionController;
    private bool _isPassing;
    private bool _closing;

    public static MetaManager? Instance { get; private set; }

    /// <summary>The player level from which the level screen shows the idle badge; no badge until the manager has read it.</summary>
    public static int MinNotifyLevel = int.MaxValue;

    /// <summary>The scene is open over a level whose result it keeps until it closes.</summary>
    public static bool IsOpenOverLevel => Instance is { } meta && meta && meta.KeepsLevelResult;

    /// <summary>The level under the open scene was lost: shown on the way out.</summary>
    public static void LevelFailedUnder()
    {
        if (Instance is { } meta && meta) meta.IsLevelFail = true;
    }

    /// <summary>The level under the open scene was won: shown on the way out.</summary>
    public static void LevelCompletedUnder()
    {
        if (Instance is { } meta && meta) meta.IsLevelCompleted = true;
    }

    /// <summary>The badge level as a fresh run has it.</summary>
    internal static void ResetStatics() => MinNotifyLevel = int.MaxValue;

    /// <summary>The scene is open (set as the opening starts, cleared as the closing starts).</summary>
    public bool IsOpenMeta;

    /// <summary>A won level waits to be shown on the way out.</summary>
    public bool IsLevelCompleted;

    /// <summary>A failed level waits to be shown on the way out.</summary>
    public bool IsLevelFail;

    /// <summary>The doors are moving: an opening or a closing is under way.</summary>
    public bool IsPassing => _isPassing;

    /// <summary>
    /// A level result arriving now is kept for the way out: while the scene is open, and while the closing has not yet
    /// handed the game its screen back (a result shown then would be replaced by the level on the way out).
    /// </summary>
    public bool KeepsLevelResult => IsOpenMeta || _closing;

    public SceneObject? TransitionCanvas => _transitionCanvas;

    public RectTransform? LeftDoor => _leftTransitionDoorRect;

    public RectTransform? RightDoor => _rightTransitionDoorRect;

    /// <summary>Loads the idle scene over the game; replaced by tests that make a load fail.</summary>
    internal Func<Task<Scene?>> LoadScene = static async () => await SceneManager.LoadSceneAsync(SceneName, LoadSceneMode.Additive);

    /// <summary>Unloads it again; false when there was nothing to unload.</summary>
    internal Func<Task<bool>> UnloadScene = static async () =>
    {
        if (SceneManager.GetSceneByName(SceneName) is null) return false;
        var op = SceneManager.UnloadSceneAsync(SceneName);
        if (op is null) return false;
        await op;
        return true;
    };

    public void SetSceneReferences(SceneObject transitionCanvas, RectTransform leftDoor, RectTransform rightDoor)
    {
        _transitionCanvas = transitionCanvas;
        _leftTransitionDoorRect = leftDoor;
        _rightTransitionDoorRect = rightDoor;
    }

    [Inject]
    public void OnInstaller(SelectionController selectionController)
    {
        _selectionController = selectionController;
        Instance = this;
        // The badge waits for the level the configuration names, whether or not a notification was ever scheduled.
        MinNotifyLevel = GameConfig.LoadConfig().IdleMinNotifyLevel;
    }

    protected override void Awake()
    {
        if (Instance is null || !Instance) Instance = this;
        _cam = Camera.Main;
        _cameraPos = _cam?.Transform;
        if (_transitionCanvas is { } canvas) canvas.SetActive(false);
    }

    protected override void OnDestroy()
    {
        KillDoors();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // The desktop's focus loss is when the player leaves; the piles' notification is set for when they are full.
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) OnNotificationPush();
    }

    /// <summary>Closes the doors over the game and loads the idle scene behind them.</summary>
    public void OpenMeta()
    {
        if (IsOpenMeta || _isPassing) return;
        var state = GameStateManager.CurrentState;
        if (state == GameState.SuccessView) IsLevelCompleted = true;
        // A failed board left behind the doors would otherwise come back as a level to play on.
        else if (state == GameState.FailView) IsLevelFail = true;
        if (!_cam) _cam = Camera.Main;
        _cameraPos = _cam?.Transform;
        if (_cam is { } cam)
        {
            _nearClip = cam.NearClipPlane;
            cam.NearClipPlane = -10f;
        }
        AnalyticsManager.Event("open_meta");
        GameConstants.StopAll.SafeInvoke();
        IsOpenMeta = true;
        _isPassing = true;
        if (_cameraPos is { } t)
        {
            _tempCamPosition = t.LocalPosition;
            _tempCamRotation = t.LocalEulerAngles;
        }
        if (_cam is { } c) _fov = c.OrthographicSize;
        GameStateManager.ChangeState(GameState.IdleView);
        _transitionCanvas?.SetActive(true);
        KillDoors();
        AudioManager.PlaySound(SfxSoundType.idleEnter);
        MoveDoors(0f, () => _ = OpenMetaScene());
    }

    /// <summary>Loads the scene, then opens the doors; a load that fails opens them on the game again.</summary>
    public async Task OpenMetaScene()
    {
        Scene? scene;
        try
        {
            scene = await LoadScene();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
            scene = null;
        }
        if (!this) return;
        if (scene is null)
        {
            Log.Error("The idle scene couldn't be opened; back to the game.");
            IsOpenMeta = false;
            ReturnToGame();
            return;
        }
        MoveDoors(DoorOpenX, () =>
        {
            _transitionCanvas?.SetActive(false);
            _isPassing = false;
        });
    }

    /// <summary>The home button: closes the doors and leaves the idle scene behind them.</summary>
    public void CloseMeta()
    {
        if (!IsOpenMeta || _isPassing) return;
        AnalyticsManager.Event("close_meta");
        KillDoors();
        IsOpenMeta = false;
        _isPassing = true;
        _closing = true;
        _transitionCanvas?.SetActive(true);
        AudioManager.PlaySound(SfxSoundType.idleEnter);
        if (UserDataManager.HasProgress) UserDataHandler.CoinAmount.OnNext(UserDataManager.Progress.CoinAmount);
        MoveDoors(0f, () => _ = CloseMetaScene());
    }

    /// <summary>Unloads the scene, then gives the game back its camera and its screen; the board resumes when the doors are open.</summary>
    public async Task CloseMetaScene()
    {
        try
        {
            if (!await UnloadScene()) Log.Warning("The idle scene was not loaded when closing it.");
        }
        catch (Exception ex)
        {
            // Whatever is left of the scene, the player is taken back to the game.
            Log.Exception(ex, this);
        }
        if (!this) return;
        ReturnToGame();
    }

    private void ReturnToGame()
    {
        _closing = false;
        RestoreCamera();
        if (IsLevelCompleted)
        {
            IsLevelCompleted = false;
            IsLevelFail = false;
            GameStateManager.ChangeState(GameState.SuccessView);
        }
        else if (IsLevelFail)
        {
            IsLevelFail = false;
            GameStateManager.ChangeState(GameState.FailView);
        }
        else
        {
            GameStateManager.ChangeState(GameState.Level);
        }
        MoveDoors(DoorOpenX, () =>
        {
            _transitionCanvas?.SetActive(false);
            _isPassing = false;
            GameConstants.ResumeAll.SafeInvoke();
        });
    }

    private void RestoreCamera()
    {
        if (_cam is not { } cam || !cam) return;
        cam.NearClipPlane = _nearClip;
        if (_cameraPos is { } t && !t.IsDestroyed)
        {
            t.LocalPosition = _tempCamPosition;
            t.LocalEulerAngles = _tempCamRotation;
        }
        CameraSystemSignalHelper.ChangeCameraFovPosition(CameraType.Normal, _fov, _tempCamPosition);
        CameraSystemSignalHelper.ChangeCamera(CameraType.Normal, 0f, 0.5f, BlendStyle.Cut);
        cam.OrthographicSize = _fov;
    }

    private void MoveDoors(float x, Action arrived)
    {
        if (_leftTransitionDoorRect is not { } left || _rightTransitionDoorRect is not { } right)
        {
            arrived();
            return;
        }
        // The opening waits on the left door and the closing on the right, as both arrive together.
        var closing = x == 0f;
        var l = left.TweenAnchorPosX(-x, DoorDuration).SetEase(Ease.InOutSine).SetUpdate(true).SetLink(SceneObject);
        var r = right.TweenAnchorPosX(x, DoorDuration).SetEase(Ease.InOutSine).SetUpdate(true).SetLink(SceneObject);
        (closing ? r : l).OnComplete(arrived);
    }

    private void KillDoors()
    {
        if (_leftTransitionDoorRect is { } left) Tweens.Kill(left);
        if (_rightTransitionDoorRect is { } right) Tweens.Kill(right);
    }

    /// <summary>
    /// Schedules the money-piles notification for the moment the first unlocked pile is full, replacing the one
    /// scheduled before.
    /// </summary>
    public static void OnNotificationPush()
    {
        MinNotifyLevel = GameConfig.LoadConfig().IdleMinNotifyLevel;
        if (!UserDataManager.HasProgress) return;
        var progress = UserDataManager.Progress;
        if (NotificationMinutes(progress, IdleCarsConfig.LoadConfig(), IdleCarManager.Now()) is not { } minutes) return;
        bool sent;
        int? id;
        try
        {
            if (progress.MetaNotificationSend) LocalNotificationHandler.CancelNotification(progress.MetaNotificationId);
            sent = LocalNotificationHandler.SendNotification(NotificationTitle, NotificationSubtitle, NotificationBody,
                DateTime.Now.AddMinutes(minutes), null, out id, null, true);
        }
        catch (InvalidOperationException ex)
        {
            // The notifications are not set up yet; the next focus loss schedules it.
            Log.Warning("The money-piles notification was not scheduled: " + ex.Message);
            return;
        }
        if (!sent || id is not { } notificationId) return;
        progress.MetaNotificationSend = true;
        progress.MetaNotificationId = notificationId;
        UserDataManager.Save();
    }

    /// <summary>The fewest minutes, above 1, until an unlocked pack's pile is full; none when no pile fills later.</summary>
    public static int? NotificationMinutes(UserProgress progress, IdleCarsConfig config, DateTime now)
    {
        int? best = null;
        foreach (var record in progress.IdleCarPurchasedDatas)
        {
            if (record is not { IsUnlocked: true }) continue;
            if (config.Datas.FirstOrDefault(r => r is not null && r.CarPacksType == record.CarPacksType) is not { } row) continue;
            if (IdleCarEarning.MinutesUntilFull(record.EarnedMoneyBaleCount, row.EarningMinute, record.LastEarningMinute, now) is not { } minutes) continue;
            if (minutes > 1 && (best is null || minutes < best)) best = minutes;
        }
        return best;
    }
}
