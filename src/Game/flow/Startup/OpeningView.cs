using System.Collections;
using Engine;
using Engine.DI;
using Engine.UI;
using Game.Ads;
using Game.Configs;
using Game.Notifications;
using Game.SettingsSystem;
using Game.Signals;
using Game.Signals.Utils;
using Game.UI;
using Helpers.ObjectAutomationSystem;
using Helpers.SceneSystem;

namespace Game.Installers;

/// <summary>
/// The opening screen: loads the game scene in the background, waits for the configuration and then the player's
/// progress, starts advertising and notifications, fills the loading bar after each step, asks for an app update
/// when the configuration says so, and then lets the game scene become active.
/// </summary>
public class OpeningView : MavoCanvas
{
    /// <summary>Game seconds one step of the loading bar takes.</summary>
    public const float BarAnimationSeconds = 0.2f;

    /// <summary>How long preloading may hold one frame of the loading screen before it lets the frame draw.</summary>
    public const int PreloadMillisecondsPerFrame = 40;

    [SerializeField] private MavoSlider? _loadingBar;
    [SerializeField] private Label? _buildInfoText;

    private GameConfigManager? _configManager;
    private AdManager? _adManager;
    private TransitionCanvas? _transitionCanvas;
    private NotificationManager? _notificationManager;
    private SceneLoadOperation? _gameSceneLoad;
    private float _barValue;
    private List<Action> _preloadSteps = [];
    private List<Action> _earlyPreloadSteps = [];
    private bool _progressReady;
    private bool _preloaded;
    private UpdatePopup? _updatePopup;

    /// <summary>
    /// Stands in for the scene's update prompt (<c>UpdatePopup.Show</c> with required and the dismiss action) when
    /// set; answers whether it was shown.
    /// </summary>
    public static Func<bool, Action, bool>? ShowUpdatePrompt { get; set; }

    /// <summary>The store-update prompt of the opening scene.</summary>
    public UpdatePopup? UpdatePopup => _updatePopup;

    /// <summary>The loading bar's value, 0 to 1.</summary>
    public float LoadingProgress => _barValue;

    /// <summary>The background load of the game scene, once started.</summary>
    public SceneLoadOperation? GameSceneLoad => _gameSceneLoad;

    /// <summary>
    /// Work the game scene would otherwise do while it builds (model templates, mostly), run one step a frame
    /// once the player's progress is loaded (the steps may read it) while the loading bar animates, so the wait
    /// the bar takes anyway is not wasted. The game scene's own objects are built after the last step.
    /// </summary>
    public void SetPreloadSteps(IEnumerable<Action> steps) => _preloadSteps = [.. steps];

    /// <summary>
    /// Preload work that reads no progress, run from the frame the configuration is ready: the bar's first step
    /// would otherwise animate with nothing else to do. The other steps follow once the progress is loaded.
    /// </summary>
    public void SetEarlyPreloadSteps(IEnumerable<Action> steps) => _earlyPreloadSteps = [.. steps];

    /// <summary>Assigns the loading bar and the build-information text.</summary>
    public void SetSceneReferences(OpeningViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _loadingBar = parts.LoadingBar;
        _buildInfoText = parts.BuildInfoText;
    }

    /// <summary>Assigns the scene's update prompt.</summary>
    public void SetUpdatePopup(UpdatePopup updatePopup) => _updatePopup = updatePopup;

    [Inject]
    public void OnInject(GameConfigManager configManager, AdManager adManager, TransitionCanvas transitionCanvas,
        NotificationManager notificationManager)
    {
        _configManager = configManager;
        _adManager = adManager;
        _transitionCanvas = transitionCanvas;
        _notificationManager = notificationManager;
    }

    protected override void Start()
    {
        _gameSceneLoad = SceneManager.LoadSceneAsync(nameof(MavoScene.Game));
        _gameSceneLoad.AllowSceneActivation = false;
        StartCoroutine(LoadDependencies());
        if (_buildInfoText is { } text && text) text.Text = BuildInfo.Current.ToString();
        SetBar(0f);
    }

    /// <summary>Loads the game scene through the fade.</summary>
    public void LoadGame() => MavoSceneManager.LoadScene(MavoScene.Game, _transitionCanvas);

    /// <summary>The update prompt's dismiss action: asks again, or lets the game start.</summary>
    public void CheckPopups()
    {
        if (!ShowUpdatePopupIfNecessary()) AllowGameScene();
    }

    private IEnumerator LoadDependencies()
    {
        yield return null;
        // The first frame has been drawn by now.
        ColdStartClock.ReportOpeningShown();
        yield return null;

        var config = _configManager ?? throw new InvalidOperationException("The opening screen was not injected.");
        config.OnInitialize();
        while (!config.IsInitialized) yield return null;
        StartCoroutine(Preload());
        yield return AnimateBar(0.3f);

        UserDataManager.Initialize();
        while (!UserDataManager.IsUserDataLoaded) yield return null;
        // The player's choice holds from the first sound and vibration of the run.
        UserDataSettingsHandler.ApplySavedSettings();
        _progressReady = true;
        yield return AnimateBar(0.6f);

        _adManager?.Initialize(UserDataManager.Progress.UserId ?? string.Empty, config.ConfigData, BuildInfo.Current.BuildEnvironment);
        _notificationManager?.Initialize(config.ConfigData);
        yield return AnimateBar(1f);
        while (!_preloaded) yield return null;

        if (!ShowUpdatePopupIfNecessary()) AllowGameScene();
    }

    private IEnumerator Preload()
    {
        var frame = System.Diagnostics.Stopwatch.StartNew();
        foreach (var step in _earlyPreloadSteps)
        {
            if (RunStep(step, frame)) continue;
            yield return null;
            frame.Restart();
        }
        while (!_progressReady)
        {
            yield return null;
            frame.Restart();
        }
        foreach (var step in _preloadSteps)
        {
            if (RunStep(step, frame)) continue;
            yield return null;
            frame.Restart();
        }
        // The game scene's objects are built while the bar runs, on a frame of their own; only their waking is
        // left for the frame that lets the scene through.
        if (frame.ElapsedMilliseconds > 0) yield return null;
        _gameSceneLoad?.BuildBeforeActivation();
        _preloaded = true;
    }

    // Runs one preload step; true while the frame has time left for another.
    private static bool RunStep(Action step, System.Diagnostics.Stopwatch frame)
    {
        try
        {
            step();
        }
        catch (Exception ex)
        {
            // The game scene builds whatever was not preloaded; a failed step only costs time.
            Log.Exception(ex);
        }
        return frame.ElapsedMilliseconds < PreloadMillisecondsPerFrame;
    }

    private IEnumerator AnimateBar(float target)
    {
        var start = _barValue;
        var elapsed = 0f;
        while (elapsed <= BarAnimationSeconds)
        {
            SetBar(start + Math.Clamp(elapsed / BarAnimationSeconds, 0f, 1f) * (target - start));
            elapsed += Time.DeltaTime;
            yield return null;
        }
        SetBar(target);
    }

    private void SetBar(float value)
    {
        _barValue = value;
        if (_loadingBar is { } bar && bar) bar.SetValue(value);
    }

    private bool ShowUpdatePopupIfNecessary()
    {
        if (_configManager is not { } config) return false;
        config.IsUpdateAvailable(out var available, out var necessary, out var target);
        if (!ShouldAskToUpdate(available, necessary, target, UserDataManager.Progress.LastAskedAppVersion)) return false;
        // A prompt that cannot be put on screen must not hold the start-up behind a full loading bar.
        if (!ShowPrompt(necessary)) return false;
        UserDataManager.AskedToUpdate(target);
        return true;
    }

    /// <summary>
    /// Whether the update prompt is due: a necessary update every time, an optional one once per target version.
    /// Versions are compared as versions, so "1.10" and "1.10.0" are the same one.
    /// </summary>
    public static bool ShouldAskToUpdate(bool available, bool necessary, string target, string? lastAsked)
    {
        if (!available) return false;
        return necessary || !SameVersion(target, lastAsked);
    }

    private static bool SameVersion(string target, string? lastAsked)
    {
        if (AppVersion.TryParse(target, out var wanted) && AppVersion.TryParse(lastAsked, out var asked)) return wanted.CompareTo(asked) == 0;
        return string.Equals(target, lastAsked, StringComparison.Ordinal);
    }

    private bool ShowPrompt(bool required)
    {
        if (ShowUpdatePrompt is { } prompt) return prompt(required, CheckPopups);
        if (_updatePopup is not { } popup || !popup)
        {
            Log.Warning("The opening screen has no update prompt; the game starts without asking.");
            return false;
        }
        popup.Show(required, CheckPopups);
        return true;
    }

    private void AllowGameScene()
    {
        if (_gameSceneLoad is { } load) load.AllowSceneActivation = true;
    }
}
