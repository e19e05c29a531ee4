/*
 * Sits between the ad manager and an ad network, passing calls down and turning the network's
 * events into the provider's own. OnInitialize must run first, as it hooks up the handlers and
 * starts the network. A rewarded show stores its category and source in two fields, which the
 * result handler later reads for its analytics event. Impressions and taps go to analytics only,
 * while start, close and result events also reach the provider's subscribers.
 */
using Engine.Platform;
using Game.Analytics;
using Game.Configs;

namespace Game.Ads;

/// <summary>
/// Adapts the publisher's advertising service to <see cref="IAdProvider"/>: forwards shows and the banner,
/// maps the service's results, and reports impressions, taps and rewarded results to analytics.
/// </summary>
public sealed class VexoraProvider : IAdProvider
{
    private readonly IAdNetwork _vexoraManager;
    private AdManager? _manager;
    /// <summary>
    /// Overwritten by each rewarded show that goes ahead; the network's result carries neither
    /// source nor category, so both are remembered here.
    /// </summary>
    private string _source = string.Empty;
    private string _adCategory = string.Empty;

    public VexoraProvider(IAdNetwork network) => _vexoraManager = network ?? throw new ArgumentNullException(nameof(network));

    public event Action? OnSdkInitialized;
    public event Action? OnInterstitialStarted;
    public event Action<AdResult>? OnInterstitialClosed;
    public event Action? OnRewardedStarted;
    public event Action<AdResult>? OnRewardedResult;

    /// <summary>
    /// Call once per provider: a second call would subscribe the handlers again and double each
    /// event.
    /// </summary>
    public void OnInitialize(AdManager manager, string userId, BuildEnvironment environment)
    {
        _manager = manager;
        _vexoraManager.RewardedVideoShown += RewardedVideoShown;
        _vexoraManager.InterstitialClicked += InterstitialClicked;
        _vexoraManager.InterstitialShown += InterstitialShown;
        _vexoraManager.RewardedVideoClicked += RewardedVideoClicked;
        _vexoraManager.SdkInitialized += SdkInitialized;
        // The service is started without the user id or the environment.
        _vexoraManager.Initialize(string.Empty, 0);
        _vexoraManager.RewardedResult += RewardedResult;
        _vexoraManager.InterstitialDismissed += InterstitialDismissed;
    }

    public bool IsInterstitialReady() => _vexoraManager.IsInterstitialReady;

    public bool IsRewardedReady() => _vexoraManager.IsRewardedVideoAvailable;

    // The service loads by itself.
    public void LoadInterstitialAd()
    {
    }

    public void LoadRewardedAd()
    {
    }

    public void ShowRewardedAd(RewardedAdCategory category, RewardedAdSource source, string item)
    {
        // When no ad is available the call ends silently, with no started or result event, so
        // callers check IsRewardedReady first.
        if (!_vexoraManager.IsRewardedVideoAvailable) return;
        OnRewardedStarted?.Invoke();
        _source = source.ToString();
        _adCategory = category.ToString();
        // Both fields are set by now, since a network may raise its events inside this call.
        _vexoraManager.ShowRewardedVideo(_adCategory, _source, item);
    }

    public void ShowInterstitialAd(InterstitialAdSource source)
    {
        // Only the started event depends on readiness; the show is forwarded either way.
        if (_vexoraManager.IsInterstitialReady) OnInterstitialStarted?.Invoke();
        _vexoraManager.ShowInterstitial(source.ToString());
    }

    public void ShowBanner()
    {
        // Loading again lets the banner return after DestroyBanner, which in the simulated network
        // clears the loaded flag that ShowBanner needs.
        _vexoraManager.LoadBanner(true);
        _vexoraManager.ShowBanner();
    }

    public void HideBanner() => _vexoraManager.HideBanner();

    public void DestroyBanner() => _vexoraManager.DestroyBanner();

    private void SdkInitialized()
    {
        _vexoraManager.LoadBanner(true);
        _vexoraManager.LoadInterstitial();
        // Keeps the banner loaded but out of sight until ShowBanner is called.
        _vexoraManager.HideBanner();
        OnSdkInitialized?.Invoke();
    }

    private void RewardedResult(AdNetworkRewardResult result)
    {
        (string Name, AdResult Result)? mapped = result switch
        {
            AdNetworkRewardResult.Failed => ("rw_ad_failed", AdResult.DisplayFailed),
            AdNetworkRewardResult.Skipped => ("rw_ad_skipped", AdResult.Skipped),
            AdNetworkRewardResult.Finished => ("rw_ad_completed", AdResult.Completed),
            _ => null,
        };
        // A result outside the three mapped values sends no event and raises no callback.
        if (mapped is not { } m) return;
        var parameters = new AnalyticsEventParameters().Add("reward_type", _adCategory).Add("source", _source);
        // Sent before the callback, because a listener that shows another ad would overwrite the
        // stored source and category.
        AnalyticsManager.Service.SendEvent(m.Name, ImpressionLevel, parameters);
        OnRewardedResult?.Invoke(m.Result);
    }

    /// <summary>
    /// A dismissal carries no result, so each one counts as Completed.
    /// </summary>
    private void InterstitialDismissed() => OnInterstitialClosed?.Invoke(AdResult.Completed);

    private void InterstitialShown() => Impression("int_ad_impression");

    private void InterstitialClicked() => Impression("int_ad_tapped");

    private void RewardedVideoShown() => Impression("rw_ad_impression");

    private void RewardedVideoClicked() => Impression("rw_ad_tapped");

    private void Impression(string name) => AnalyticsManager.Service.SendEvent(name, ImpressionLevel, null);

    /// <summary>
    /// Read afresh for each event; 0 until OnInitialize has supplied the manager.
    /// </summary>
    private int ImpressionLevel => _manager?.GameContext.ImpressionLevel ?? 0;
}
