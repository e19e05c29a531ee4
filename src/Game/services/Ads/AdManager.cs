using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Configs;
using Helpers.Logging;
using Helpers.MavoEvents;
using MavoCoroutineSystem;
using R3;

namespace Game.Ads;

/// <summary>
/// The game's one entry point to advertising: the bottom banner with its white backdrop, the interstitial
/// gate, rewarded ads one at a time, the mixer paused while an ad plays, and the no-ads offer after the
/// player's first ad. Times are real seconds since start-up, whatever the time scale.
/// </summary>
/// <remarks>The events are plain fields, not read-only ones: subscribing with <c>+=</c> assigns the field.</remarks>
public sealed class AdManager
{
    private const string Tag = "[Ads] ";

    private static readonly RunScoped<StrongBox<AdManager?>> Current = new();

    public MavoEvent<AdFormat> OnAdRequestSent = new();
    public MavoEvent<AdFormat> OnAdRequestFailed = new();
    public MavoEvent<RewardedRequest> OnRewardedStarted = new();

    /// <summary>Raised once per rewarded request, with that request: a listener pays only when the request is its own.</summary>
    public MavoEvent<AdResult, RewardedRequest> OnRewardedResult = new();

    public MavoEvent<InterstitialRequest?> OnInterstitialStarted = new();

    /// <summary>Raised after every interstitial request, refused ones included; a refusal carries the previous request, or none.</summary>
    public MavoEvent<AdResult, InterstitialRequest?> OnInterstitialResult = new();

    private readonly IAdNetwork _network;
    private readonly Queue<(RewardedRequest Request, string Item)> _waitingRewarded = new();
    private IAdProvider? _adProvider;
    private InterstitialRequest? _currentInterRequest;
    private RewardedRequest? _currentRewardedRequest;
    private RewardedRequest? _rewardedOnScreen;
    private SceneObject? _bannerCanvas;
    private float _interThreshold;
    private float _interLevel;
    private float _lastInterTime;
    private bool _sdkInitialized;
    private Action? _sdkInitCallback;
    private IDisposable? _hasAdsSubscription;

    /// <param name="network">The advertising service; the desktop's simulated one when none is given.</param>
    /// <param name="gameContext">Levels, reachability, mixer and popups; a stand-alone one when none is given.</param>
    /// <param name="progress">The player's advertising fields; a new player's, in memory, when none is given.</param>
    public AdManager(IAdNetwork? network = null, IAdGameContext? gameContext = null, IAdProgressRecord? progress = null)
    {
        _network = network ?? new SimulatedAdNetwork();
        GameContext = gameContext ?? new StandaloneAdGameContext();
        Progress = progress ?? new InMemoryAdProgress();
        Current.Get(static () => new StrongBox<AdManager?>()).Value = this;
    }

    /// <summary>The manager of this run, or null before one is made.</summary>
    public static AdManager? Instance => Current.Get(static () => new StrongBox<AdManager?>()).Value;

    /// <summary>The game around advertising; the game flow replaces the stand-alone one when it starts.</summary>
    public IAdGameContext GameContext { get; set; }

    /// <summary>The player's advertising fields; the progress record replaces the in-memory one when it loads.</summary>
    public IAdProgressRecord Progress { get; set; }

    /// <summary>The advertising service the provider talks to.</summary>
    public IAdNetwork Network => _network;

    /// <summary>The white backdrop behind the banner, once made.</summary>
    internal SceneObject? BannerBackdrop => _bannerCanvas;

    private static float Now => Time.RealtimeSinceStartup;

    /// <summary>Starts advertising for the player; called once, after the player's progress has loaded.</summary>
    public void Initialize(string userId, ConfigData configData, BuildEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(configData);
        _hasAdsSubscription?.Dispose();
        // A new subscriber hears the current value at once.
        _hasAdsSubscription = GameConstants.HasAds.Subscribe(OnHasAdsValueChanged);
        MavoCoroutine.Instance.WaitForFrame(() => GameConstants.HasAds.OnNext(!Progress.RemoveAdsBought));

        var provider = new VexoraProvider(_network);
        _adProvider = provider;
        // Subscribed before the start, in case a service reports itself started inside it.
        provider.OnSdkInitialized += SdkInitialized;
        provider.OnInitialize(this, userId ?? string.Empty, environment);

        _interThreshold = configData.InterTimer;
        _interLevel = GameConfig.LoadConfig().InterLevel;
        _lastInterTime = Now;

        provider.OnInterstitialStarted += InterstitialStarted;
        provider.OnInterstitialClosed += InterstitialClosed;
        provider.OnRewardedStarted += RewardedStarted;
        provider.OnRewardedResult += RewardedResult;

        Application.LowMemory += OnLowMemory;
    }

    public void ShowInterstitialAd(InterstitialAdSource source)
    {
        if (!CanShowInterstitial())
        {
            InterstitialClosed(AdResult.TimerFail);
            return;
        }
        _currentInterRequest = new InterstitialRequest(source);
        _adProvider!.ShowInterstitialAd(source);
    }

    /// <summary>The interstitial gate: cooldown passed, an ad ready, ads on, and the level above the gate's level.</summary>
    public bool CanShowInterstitial()
    {
        var sinceLastAd = Now - _lastInterTime;
        MavoLog.Info(string.Format(CultureInfo.InvariantCulture, "CanShowInterstitial - {0}", sinceLastAd));
        return sinceLastAd > _interThreshold
            && IsInterstitialReady()
            && GameConstants.HasAds.Value
            && GameContext.CurrentLevel > _interLevel;
    }

    public bool IsInterstitialReady() => _adProvider?.IsInterstitialReady() ?? false;

    public bool IsRewardedReady() => _adProvider?.IsRewardedReady() ?? false;

    /// <summary>Asks for a rewarded ad; its one result comes through <see cref="OnRewardedResult"/> with the returned request.</summary>
    public RewardedRequest ShowRewardedAd(RewardedAdCategory category, RewardedAdSource source, string item)
    {
        var request = new RewardedRequest(source, category);
        ShowRewardedAd(request, item);
        return request;
    }

    /// <summary>
    /// Asks for a rewarded ad for a request made by the caller, so it can listen before anything is shown.
    /// While another rewarded ad is up the request waits its turn; one that cannot be shown ends at once
    /// with <see cref="AdResult.DisplayFailed"/>.
    /// </summary>
    public void ShowRewardedAd(RewardedRequest request, string item)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_rewardedOnScreen is not null)
        {
            _waitingRewarded.Enqueue((request, item ?? string.Empty));
            return;
        }
        StartRewarded(request, item ?? string.Empty);
    }

    public void ShowBanner()
    {
        if (!GameConstants.HasAds.Value) return;
        if (!_sdkInitialized)
        {
            _sdkInitCallback += ShowBanner;
            return;
        }
        EnsureBannerCanvas();
        _bannerCanvas!.SetActive(true);
        _adProvider?.ShowBanner();
    }

    public void HideBanner()
    {
        if (_bannerCanvas != null) _bannerCanvas.SetActive(false);
        _adProvider?.HideBanner();
    }

    /// <summary>Destroys the banner; the backdrop stays for the next one.</summary>
    public void DestroyBanner() => _adProvider?.DestroyBanner();

    public void LoadInterstitialAd() => Load(AdFormat.Interstitial);

    public void LoadRewardedAd() => Load(AdFormat.Rewarded);

    /// <summary>Restarts the interstitial cooldown.</summary>
    public void ResetInterstitialTimer() => _lastInterTime = Now;

    public void OnHasAdsValueChanged(bool hasAds)
    {
        // The flag outlives a run; a manager of an earlier run must not touch this one's objects.
        if (!ReferenceEquals(Instance, this))
        {
            _hasAdsSubscription?.Dispose();
            return;
        }
        if (hasAds)
        {
            ShowBanner();
            return;
        }
        HideBanner();
        DestroyBanner();
    }

    private void Load(AdFormat format)
    {
        if (!GameContext.HasInternetConnection)
        {
            OnAdRequestFailed.SafeInvoke(format);
            return;
        }
        OnAdRequestSent.SafeInvoke(format);
        if (format == AdFormat.Interstitial) _adProvider?.LoadInterstitialAd();
        else _adProvider?.LoadRewardedAd();
    }

    private void StartRewarded(RewardedRequest request, string item)
    {
        _currentRewardedRequest = request;
        if (_adProvider is null || !_adProvider.IsRewardedReady())
        {
            // Nothing would be shown, so nothing would ever answer: the request ends here, unpaid.
            MavoLog.Info(Tag + "No rewarded ad is ready for " + request.Source + "; the request fails.");
            OnRewardedResult.SafeInvoke(AdResult.DisplayFailed, request);
            return;
        }
        _rewardedOnScreen = request;
        _adProvider.ShowRewardedAd(request.RewardType, request.Source, item);
    }

    private void ShowNextWaiting()
    {
        while (_rewardedOnScreen is null && _waitingRewarded.TryDequeue(out var next))
            StartRewarded(next.Request, next.Item);
    }

    private void SdkInitialized()
    {
        _sdkInitialized = true;
        var queued = _sdkInitCallback;
        _sdkInitCallback = null;
        queued?.Invoke();
    }

    private void InterstitialStarted()
    {
        GameContext.PauseMixer();
        OnInterstitialStarted.SafeInvoke(_currentInterRequest);
    }

    private void RewardedStarted()
    {
        GameContext.PauseMixer();
        if (_currentRewardedRequest is { } request) OnRewardedStarted.SafeInvoke(request);
    }

    private void InterstitialClosed(AdResult result)
    {
        GameContext.ResumeMixer();
        if (result != AdResult.TimerFail)
        {
            _lastInterTime = Now;
            CountFirstAd(interstitial: true);
        }
        OnInterstitialResult.SafeInvoke(result, _currentInterRequest);
    }

    private void RewardedResult(AdResult result)
    {
        GameContext.ResumeMixer();
        _lastInterTime = Now;
        var request = _rewardedOnScreen;
        if (request is null)
        {
            MavoLog.Warning(Tag + "A rewarded result (" + result + ") arrived with no rewarded ad on screen; it pays no one.");
            return;
        }
        _rewardedOnScreen = null;
        try
        {
            OnRewardedResult.SafeInvoke(result, request);
        }
        finally
        {
            CountFirstAd(interstitial: false);
            ShowNextWaiting();
        }
    }

    // The no-ads offer follows the very first ad of the player's life.
    private void CountFirstAd(bool interstitial)
    {
        if (Progress.ShowedInterCount != 0 || !GameConstants.HasAds.Value) return;
        if (interstitial)
        {
            if (Progress.IsSecondNoAds) Progress.IsSecondNoAdsShowed = true;
            else Progress.IsSecondNoAds = true;
        }
        GameContext.RequestNoAdsPopup();
        Progress.InterShowed();
    }

    private void EnsureBannerCanvas()
    {
        if (_bannerCanvas != null) return;
        var root = new SceneObject("BannerCanvas", null, rectTransform: true);
        EngineObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = 1;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 0.5f;

        var white = new SceneObject("WhiteBg", null, rectTransform: true);
        white.Transform.SetParent(root.Transform, false);
        white.AddComponent<Image>().Color = Color.White;
        var strip = (RectTransform)white.Transform;
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1, 0);
        _bannerCanvas = root;
        MavoCoroutine.Instance.Coroutine(FitBackdrop(canvas, strip));
    }

    // Waits a frame so the scaler has given the canvas its scale factor.
    private static IEnumerator FitBackdrop(Canvas canvas, RectTransform strip)
    {
        yield return null;
        if (canvas == null || strip == null) yield break;
        strip.OffsetMin = Vector2.Zero;
        strip.OffsetMax = new Vector2(0, BannerMetrics.BottomAreaHeightIncBanner / canvas.ScaleFactor);
    }

    private static void OnLowMemory() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
}
