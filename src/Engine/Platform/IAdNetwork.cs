namespace Engine.Platform;

/// <summary>
/// The publisher's advertising service: a banner, interstitials and rewarded videos, answered through its
/// callbacks on the main thread. Every show is followed by exactly one dismissed or rewarded-result callback.
/// Placements are passed as the names the game gives them.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The service has started; may be raised more than once.</summary>
    event Action? SdkInitialized;

    event Action? InterstitialShown;

    event Action? InterstitialClicked;

    /// <summary>The interstitial on screen was closed.</summary>
    event Action? InterstitialDismissed;

    event Action? RewardedVideoShown;

    event Action? RewardedVideoClicked;

    /// <summary>The rewarded video on screen ended with this outcome.</summary>
    event Action<AdNetworkRewardResult>? RewardedResult;

    /// <summary>Starts the service with a user text and a number (the game passes the empty text and 0).</summary>
    void Initialize(string userText, int value);

    bool IsInterstitialReady { get; }

    bool IsRewardedVideoAvailable { get; }

    void LoadBanner(bool show);

    void ShowBanner();

    void HideBanner();

    void DestroyBanner();

    void LoadInterstitial();

    /// <summary>Shows an interstitial for the source; without one ready, nothing follows.</summary>
    void ShowInterstitial(string source);

    /// <summary>Shows a rewarded video; without one available, nothing follows.</summary>
    void ShowRewardedVideo(string category, string source, string item);
}
