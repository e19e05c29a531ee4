using Game.Configs;

namespace Game.Ads;

/// <summary>The ad network as <see cref="AdManager"/> sees it. The events are plain callbacks, raised on the main thread.</summary>
public interface IAdProvider
{
    event Action? OnSdkInitialized;

    event Action? OnInterstitialStarted;

    event Action<AdResult>? OnInterstitialClosed;

    event Action? OnRewardedStarted;

    event Action<AdResult>? OnRewardedResult;

    void OnInitialize(AdManager manager, string userId, BuildEnvironment environment);

    bool IsInterstitialReady();

    bool IsRewardedReady();

    void LoadInterstitialAd();

    void LoadRewardedAd();

    void ShowRewardedAd(RewardedAdCategory category, RewardedAdSource source, string item);

    void ShowInterstitialAd(InterstitialAdSource source);

    void ShowBanner();

    void HideBanner();

    void DestroyBanner();
}
