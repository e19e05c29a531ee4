using System.Collections;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Helpers.Logging;
using MavoCoroutineSystem;

namespace Game.Ads;

/// <summary>
/// The advertising service on the desktop, where the publisher's does not exist: a grey banner strip at the
/// bottom of the screen, and interstitial and rewarded ads as full-screen cards (<see cref="SimulatedAd"/>)
/// with a countdown. One card at a time; nothing is ready while one is up. <see cref="Mode"/> decides how
/// cards end; every card ends in its dismissed or result callback on a later frame.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    /// <summary>Real seconds the service takes to report itself started.</summary>
    public const float StartUpSeconds = 0.2f;

    private const string Tag = "[SimulatedAds] ";

    private bool _initialized;
    private bool _bannerLoaded;
    private SceneObject? _bannerObject;
    private RectTransform? _bannerStrip;
    private IAdPresenter? _cardPresenter;

    /// <summary>How cards end; set from the command line or by tests before ads are requested.</summary>
    public static AdSimulationMode Mode { get; set; } = AdSimulationMode.PlayerDecides;

    /// <summary>Real seconds before a card's "Close" appears.</summary>
    public static float CountdownSeconds { get; set; } = 3f;

    /// <summary>Draws the cards, whichever mode ends them; none in headless runs.</summary>
    public static IAdPresenter? Presenter { get; set; }

    public event Action? SdkInitialized;
    public event Action? InterstitialShown;
    public event Action? InterstitialClicked;
    public event Action? InterstitialDismissed;
    public event Action? RewardedVideoShown;
    public event Action? RewardedVideoClicked;
    public event Action<AdNetworkRewardResult>? RewardedResult;

    /// <summary>The card on screen, if any.</summary>
    public SimulatedAd? Current { get; private set; }

    public bool IsBannerVisible { get; private set; }

    public bool IsInterstitialReady => IsReady;

    public bool IsRewardedVideoAvailable => IsReady;

    private bool IsReady => _initialized && Mode != AdSimulationMode.None && Current is null;

    public void Initialize(string userText, int value) => MavoCoroutine.Instance.Coroutine(ReportStarted());

    public void LoadBanner(bool show) => _bannerLoaded = Mode != AdSimulationMode.None;

    public void ShowBanner()
    {
        if (!_bannerLoaded) return;
        IsBannerVisible = true;
        DrawBanner();
    }

    public void HideBanner()
    {
        IsBannerVisible = false;
        _bannerObject?.SetActive(false);
    }

    public void DestroyBanner()
    {
        HideBanner();
        _bannerLoaded = false;
    }

    public void LoadInterstitial()
    {
    }

    public void ShowInterstitial(string source)
    {
        if (!IsReady) return;
        Open(AdFormat.Interstitial, source);
        InterstitialShown?.Invoke();
    }

    public void ShowRewardedVideo(string category, string source, string item)
    {
        if (!IsReady) return;
        Open(AdFormat.Rewarded, item);
        RewardedVideoShown?.Invoke();
    }

    private IEnumerator ReportStarted()
    {
        yield return new WaitForSecondsRealtime(StartUpSeconds);
        _initialized = true;
        SdkInitialized?.Invoke();
    }

    private void Open(AdFormat format, string placement)
    {
        var mode = Mode;
        var presenter = Presenter;
        // The player ends a card only when one is on screen and the mode leaves it to them.
        var playerEnds = mode == AdSimulationMode.PlayerDecides && presenter is not null;
        var ad = new SimulatedAd(format, placement, CountdownSeconds, static () => Time.RealtimeSinceStartupAsDouble, Tapped, Ended, !playerEnds);
        Current = ad;
        if (mode == AdSimulationMode.PlayerDecides && presenter is null)
            MavoLog.Info(Tag + "No card presenter is attached; the " + ad.Title.ToLowerInvariant() + " ad closes itself when its countdown ends.");
        _cardPresenter = presenter;
        // The card shows while the ad plays, however the mode ends it.
        presenter?.Present(ad);
        MavoCoroutine.Instance.Coroutine(Resolve(ad, playerEnds ? null : mode));
    }

    // Without a mode the player's taps end the card. The first step waits a frame, so a card never ends
    // inside the call that opened it.
    private static IEnumerator Resolve(SimulatedAd ad, AdSimulationMode? mode)
    {
        yield return null;
        while (ad.IsShowing)
        {
            if (mode == AdSimulationMode.Skip && ad.CanSkip) ad.Skip();
            else if (mode is not null && ad.CanClose) ad.Close();
            if (ad.IsShowing) yield return null;
        }
    }

    private void Tapped(SimulatedAd ad)
    {
        if (!ReferenceEquals(Current, ad)) return;
        if (ad.Format == AdFormat.Rewarded) RewardedVideoClicked?.Invoke();
        else InterstitialClicked?.Invoke();
    }

    private void Ended(SimulatedAd ad)
    {
        if (!ReferenceEquals(Current, ad)) return;
        Current = null;
        var presenter = _cardPresenter;
        _cardPresenter = null;
        presenter?.Dismiss(ad);
        if (ad.Format == AdFormat.Interstitial)
        {
            InterstitialDismissed?.Invoke();
            return;
        }
        RewardedResult?.Invoke(ad.Result switch
        {
            AdResult.Completed => AdNetworkRewardResult.Finished,
            AdResult.Skipped => AdNetworkRewardResult.Skipped,
            _ => AdNetworkRewardResult.Failed,
        });
    }

    private void DrawBanner()
    {
        if (_bannerObject == null)
        {
            _bannerObject = new SceneObject("SimulatedAdBanner", null, rectTransform: true);
            EngineObject.DontDestroyOnLoad(_bannerObject);
            // Above the ad manager's white backdrop (sorting order 1).
            _bannerObject.AddComponent<Canvas>().SortingOrder = 2;
            var strip = new SceneObject("Strip", null, rectTransform: true);
            strip.Transform.SetParent(_bannerObject.Transform, false);
            strip.AddComponent<Image>().Color = new Color(0.35f, 0.37f, 0.42f);
            _bannerStrip = (RectTransform)strip.Transform;
            _bannerStrip.AnchorMin = Vector2.Zero;
            _bannerStrip.AnchorMax = new Vector2(1, 0);
            _bannerStrip.Pivot = new Vector2(0.5f, 0);
        }
        _bannerObject.SetActive(true);
        // The canvas has no scaler, so its units are pixels.
        var bottom = BannerMetrics.BottomAreaHeight;
        _bannerStrip!.OffsetMin = new Vector2(0, bottom);
        _bannerStrip.OffsetMax = new Vector2(0, bottom + BannerMetrics.BannerHeight);
    }
}
