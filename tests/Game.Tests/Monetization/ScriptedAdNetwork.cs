/*
 * Stands in for an ad service by raising each event from inside the method that stands for it.
 * Showing an ad notes it in Shown and raises the shown event, but no result follows until Dismiss
 * is called for an interstitial or Finish for a rewarded video. The load and hide methods do
 * nothing, so readiness changes only through the two settable flags.
 */
using Engine.Platform;

namespace Game.Tests.Monetization;

/// <summary>An advertising service whose readiness and results the test decides.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    public event Action? SdkInitialized;
    public event Action? InterstitialShown;
    public event Action? InterstitialClicked;
    public event Action? InterstitialDismissed;
    public event Action? RewardedVideoShown;
    public event Action? RewardedVideoClicked;
    public event Action<AdNetworkRewardResult>? RewardedResult;

    public bool InterstitialReady { get; set; } = true;

    public bool RewardedAvailable { get; set; } = true;

    /// <summary>
    /// Entries keep the order of the calls; an interstitial is noted with its source, a rewarded
    /// video with its item and not its source.
    /// </summary>
    public List<string> Shown { get; } = [];

    public int BannerShows { get; private set; }

    public bool IsInterstitialReady => InterstitialReady;

    public bool IsRewardedVideoAvailable => RewardedAvailable;

    public void Initialize(string userText, int value)
    {
    }

    /// <summary>
    /// Initialize raises nothing; SdkInitialized fires inside this call, so handlers must be
    /// subscribed beforehand.
    /// </summary>
    public void StartUp() => SdkInitialized?.Invoke();

    public void LoadBanner(bool show)
    {
    }

    public void ShowBanner() => BannerShows++;

    public void HideBanner()
    {
    }

    public void DestroyBanner()
    {
    }

    public void LoadInterstitial()
    {
    }

    public void ShowInterstitial(string source)
    {
        Shown.Add("interstitial:" + source);
        InterstitialShown?.Invoke();
    }

    public void ShowRewardedVideo(string category, string source, string item)
    {
        Shown.Add("rewarded:" + item);
        RewardedVideoShown?.Invoke();
    }

    public void Dismiss() => InterstitialDismissed?.Invoke();

    public void Finish(AdNetworkRewardResult result) => RewardedResult?.Invoke(result);

    public void ClickInterstitial() => InterstitialClicked?.Invoke();

    public void ClickRewarded() => RewardedVideoClicked?.Invoke();
}
